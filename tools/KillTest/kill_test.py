#!/usr/bin/env python3
"""Kills the game client at random moments and checks that nothing the player earned is lost.

The reference server runs on its own (it outlives every client); the client, the real executable,
runs headless on an Xvfb display with its own data folder, alternately as a normal start (intro,
version check, login, the upload of what is pending) and as a bot-played ranking run started
straight from the command line, and is killed (SIGKILL) after a random delay. After each kill the
server must hold one account, the same one, and no value lower than before. At the end an ordinary
start uploads what is pending, and the server's stars must be its first balance plus every run's
change of stars the client reported saved (each line is written once the save is on disk), plus
any attendance reward.

Usage: tools/KillTest/kill_test.py [--kills N] [--seed S] [--config Debug|Release]
"""
import argparse
import os
import random
import re
import shutil
import signal
import socket
import sqlite3
import subprocess
import sys
import tempfile
import time

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
BUILD_KEY = "52817"  # the client's ServerChunk in assets/ClientSettings/BuildSettings.json
SAVED = re.compile(r"UserData: stars saved: (-?\d+) to (-?\d+)\.")
BAD = ("cannot be read back", "Preferences file", "no whole copy was left", "device identifier file")


def free_port():
    with socket.socket() as s:
        s.bind(("127.0.0.1", 0))
        return s.getsockname()[1]


def server_state(db):
    c = sqlite3.connect("file:" + db + "?mode=ro", uri=True, timeout=10)
    try:
        accounts = [r[0] for r in c.execute("SELECT account FROM accounts")]
        gem = {r[0]: r[1] for r in c.execute("SELECT account, gem FROM inventory_wallets")}
        values = {(r[0], r[1]): r[2] for r in c.execute("SELECT account, name, value FROM account_values")}
        attended = [r[0] for r in c.execute("SELECT account FROM attendance")]
        return accounts, gem, values, attended
    finally:
        c.close()


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--kills", type=int, default=50)
    ap.add_argument("--seed", type=int, default=int(time.time()))
    ap.add_argument("--config", default="Release")
    ap.add_argument("--keep", action="store_true", help="keep the work folder")
    args = ap.parse_args()
    rng = random.Random(args.seed)
    work = tempfile.mkdtemp(prefix="cathop-kill-")
    data, db = os.path.join(work, "data"), os.path.join(work, "server.db")
    client = os.path.join(ROOT, "src/Game.Desktop/bin", args.config, "net10.0/CatHop.dll")
    server_dll = os.path.join(ROOT, "src/Server/bin", args.config, "net10.0/Server.dll")
    port, display = free_port(), ":%d" % rng.randint(200, 899)
    xvfb = subprocess.Popen(["Xvfb", display, "-screen", "0", "720x1280x24"], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    server = subprocess.Popen(["dotnet", server_dll, "--port", str(port), "--build-key", BUILD_KEY, "--db", db],
                              stdout=open(os.path.join(work, "server.log"), "w"), stderr=subprocess.STDOUT)
    env = dict(os.environ, DISPLAY=display)
    print("kill test: seed %d, %d kills, work folder %s" % (args.seed, args.kills, work), flush=True)
    failures, saved_stars, account, first_gem, highest = [], 0, None, None, {}
    time.sleep(3)

    def launch(mode, log):
        # The bot lets each run end after a few landings, so runs end and are saved while it plays.
        extra = ["--run", "ranking", "--bot", "--bot-phases", str(rng.randint(5, 25))] if mode == "run" else []
        return subprocess.Popen(["dotnet", client, "--data", data, "--server", "127.0.0.1:%d" % port] + extra,
                                env=env, stdout=log, stderr=subprocess.STDOUT)

    def check(label):
        nonlocal account, first_gem
        accounts, gem, values, _ = server_state(db)
        if len(accounts) > 1:
            failures.append("%s: %d accounts on the server" % (label, len(accounts)))
        if accounts:
            if account is None:
                account = accounts[0]
                first_gem = gem.get(account)
            elif accounts[0] != account:
                failures.append("%s: the account changed" % label)
        if account is None:
            return
        now = {"gem": gem.get(account, 0)}
        for name in ("point_best", "point_week", "max_phase", "cur_stage"):
            now[name] = int(values.get((account, name), "0") or 0)
        for name, value in now.items():
            if value < highest.get(name, value):
                failures.append("%s: %s fell from %d to %d" % (label, name, highest[name], value))
            highest[name] = max(highest.get(name, value), value)

    try:
        for i in range(args.kills):
            # The first start makes the account; after it, starts and runs in turn, at random.
            mode = "start" if i == 0 or rng.random() < 0.5 else "run"
            delay = rng.uniform(7.0, 10.0) if i == 0 else rng.uniform(0.3, 20.0)
            path = os.path.join(work, "client-%02d-%s.log" % (i, mode))
            with open(path, "w") as log:
                p = launch(mode, log)
                time.sleep(delay)
                p.send_signal(signal.SIGKILL)
                p.wait()
            text = open(path, errors="replace").read()
            stars = sum(int(b) - int(a) for a, b in SAVED.findall(text))
            saved_stars += stars
            for bad in BAD:
                if bad in text:
                    failures.append("kill %d (%s): the client logged '%s'" % (i, mode, bad))
            check("kill %d (%s after %.1f s)" % (i, mode, delay))
            print("kill %2d: %-5s after %5.1f s; stars saved %+4d; server %s" % (i, mode, delay, stars, highest), flush=True)

        # One ordinary start, long enough for the login and the upload.
        path = os.path.join(work, "client-final.log")
        with open(path, "w") as log:
            p = launch("start", log)
            deadline = time.time() + 60
            while time.time() < deadline:
                time.sleep(2)
                if "UserData" in open(path, errors="replace").read() or time.time() > deadline - 45:
                    break
            time.sleep(10)
            p.send_signal(signal.SIGKILL)
            p.wait()
        check("final start")
        accounts, gem, values, attended = server_state(db)
        reward = 10 if account in attended else 0
        expected = (first_gem or 0) + saved_stars + reward
        final = gem.get(account, 0)
        print("stars: first %s, runs saved %d, attendance %d, expected %d, on the server %d" % (first_gem, saved_stars, reward, expected, final))
        if final != expected:
            failures.append("the server holds %d stars, %d expected: %d lost" % (final, expected, expected - final))
    finally:
        server.terminate()
        xvfb.terminate()
        server.wait()
        xvfb.wait()
    print("%d kills, %d failures" % (args.kills, len(failures)))
    for f in failures:
        print("  " + f)
    if not args.keep and not failures:
        shutil.rmtree(work, ignore_errors=True)
    return 1 if failures else 0


if __name__ == "__main__":
    sys.exit(main())
