using System.Numerics;
using CatHop;
using Engine;
using Engine.UI;
using CatHop.Tests;
using Game.Tests.net;

namespace Game.Tests.menus;

/// <summary>
/// Every screen a player reaches from the main menu, walked by tapping each button there and each
/// button of what it opens, shows its texts in the device's language: no Korean on an English device,
/// and on a Korean one no table key or placeholder left raw and no English word. Language-neutral, and
/// so let through: numbers, signs and single letters ("x2", the "f" of the page button), players'
/// nicknames and the language list's own names. The game's name is the wordmark picture, not a label.
/// </summary>
public sealed class ScreenLanguageTests
{
    // Buttons that end the walk's world rather than show a screen: quitting, deleting the account,
    // restarting in another language, and the sign-in and purchase sheets that wait on the outside.
    private static readonly string[] NicknameLabels = [RankingPopupBase.NickLabelName, "Nickname"];
    private static readonly string[] Skipped = ["Quit", "Leave", "Item_", "BtnOk", "Yes", "Purchase", "Buy", "Restore", "Social", "Login", "Share", "Support", "Link"];

    [Fact]
    public void An_english_device_shows_no_korean_on_any_screen_reached_from_the_main_menu()
    {
        var found = Walk(SystemLanguage.English, static text => HasHangul(text));
        Assert.True(found.Count == 0, "Korean on an English device:\n" + string.Join("\n", found));
    }

    [Fact]
    public void A_korean_device_shows_no_raw_table_key_and_no_english_word_on_any_screen_reached_from_the_main_menu()
    {
        var found = Walk(SystemLanguage.Korean, static text => LooksLikeKey(text) || EnglishWord(text) != null);
        Assert.True(found.Count == 0, "Raw keys or English words on a Korean device:\n" + string.Join("\n", found));
    }

    [Theory]
    [InlineData(SystemLanguage.English, "별 {0}개", 10, "10 stars")]
    [InlineData(SystemLanguage.English, "별 {0}개", 1, "1 star")]
    [InlineData(SystemLanguage.Korean, "별 {0}개", 10, "별 10개")]
    [InlineData(SystemLanguage.Japanese, "별 {0}개", 3, "3 stars")] // no Japanese column yet: English
    public void A_number_of_stars_reads_naturally(SystemLanguage language, string source, int count, string expected)
    {
        using var core = new CoreHost();
        core.Host.Device.Language = language;
        STM.Lang_X = -1;
        Net_ST.I.m_LANG = Net_ST.LanguageCode(language);
        Assert.Equal(expected, STM.TransShown(string.Format(System.Globalization.CultureInfo.InvariantCulture, source, count)));
    }

    /// <summary>The first English word (two Latin letters or more in a row) in a text, or null.</summary>
    private static string? EnglishWord(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsAsciiLetter(text[i])) continue;
            int start = i;
            while (i < text.Length && char.IsAsciiLetter(text[i])) i++;
            if (i - start >= 2) return text[start..i];
        }
        return null;
    }

    [Theory]
    [InlineData(SystemLanguage.English, "2일 3시간 15분", "2d 3h 15m")]
    [InlineData(SystemLanguage.English, "2일 0분", "2d 0m")]
    [InlineData(SystemLanguage.English, "3시간 0분", "3h 0m")]
    [InlineData(SystemLanguage.English, "45분", "45m")]
    [InlineData(SystemLanguage.Korean, "2일 3시간 15분", "2일 3시간 15분")]
    [InlineData(SystemLanguage.English, "스테이지 100", "Stage 100")]
    [InlineData(SystemLanguage.English, "최고 1,234\n주간 1,500", "BEST 1,234\nWEEKLY 1,500")]
    [InlineData(SystemLanguage.English, "좋아요\n콤보 12", "G O O D\nCombo 12")]
    [InlineData(SystemLanguage.English, "속도 -20%", "Speed -20%")]
    [InlineData(SystemLanguage.English, "5000점 이상", "5000 Score Higher")]
    [InlineData(SystemLanguage.English, "3위 이내", "3 Rank Higher")]
    [InlineData(SystemLanguage.English, "100위 이외", "100 Rank Lower")]
    [InlineData(SystemLanguage.English, "10% 이내", "In the 10% Rank")]
    [InlineData(SystemLanguage.Korean, "10% 이내", "10% 이내")]
    public void A_text_made_of_words_and_values_reads_in_the_players_language(SystemLanguage language, string source, string expected)
    {
        using var core = new CoreHost();
        core.Host.Device.Language = language;
        STM.Lang_X = -1;
        Net_ST.I.m_LANG = Net_ST.LanguageCode(language);
        // The table writes a cell's line breaks as CR LF.
        Assert.Equal(expected, STM.TransShown(source).Replace("\r\n", "\n", StringComparison.Ordinal));
    }

    private static bool HasHangul(string text)
    {
        foreach (char c in text)
            if (c is >= '\uAC00' and <= '\uD7A3') return true;
        return false;
    }

    /// <summary>A result tag, an object name or a format placeholder shown as it stands.</summary>
    private static bool LooksLikeKey(string text) =>
        text.StartsWith("ok_", StringComparison.Ordinal) || text.StartsWith("Label_", StringComparison.Ordinal)
        || text.StartsWith("Sprite_", StringComparison.Ordinal) || text.Contains("{0}", StringComparison.Ordinal)
        || text.Contains("{1}", StringComparison.Ordinal);

    private static List<string> Walk(SystemLanguage language, Func<string, bool> wrong)
    {
        // What a player sees: a public build, on a device in the language.
        using var player = new PlayerRecordFixture(host =>
        {
            host.Device.Language = language;
            BuildSettings.ChooseBuild(BuildType.Public);
        }, online: true);
        var walk = new Walker(player, wrong);
        walk.Run();
        // A walk that reached nothing proves nothing: the menu's popups, a scene and a run were all seen.
        Assert.Contains(walk.Visited, v => v.Contains("PopupOption", StringComparison.Ordinal));
        Assert.Contains(walk.Visited, v => v.Contains("PopupShopLite", StringComparison.Ordinal));
        Assert.Contains(walk.Visited, v => v.Contains("scene StageSelectScene", StringComparison.Ordinal));
        Assert.Contains(walk.Visited, v => v.Contains("scene GameScene", StringComparison.Ordinal));
        Assert.Contains(walk.Visited, v => v == "run end offer");
        Assert.Contains(walk.Visited, v => v == "rankings");
        Assert.Contains(walk.Visited, v => v == "run end result");
        return walk.Found;
    }

    private sealed class Walker(PlayerRecordFixture player, Func<string, bool> wrong)
    {
        public readonly List<string> Found = new();
        public readonly List<string> Visited = new();
        private readonly HashSet<Entity> _seenUp = new();
        private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
        private HeadlessHost Host => player.Host;

        private bool Until(Func<bool> condition) => player.Net.RunUntil(condition, patience: TimeSpan.FromSeconds(20));

        public void Run()
        {
            var menu = OpenMenu("start-up");
            var names = ButtonsUnder(menu.Transform);
            foreach (var name in names)
            {
                // A fresh menu for each button: what the last one opened (a run, a scene) is gone with it.
                if (name != names[0]) menu = OpenMenu("back to the menu");
                Visited.Add(name);
                var button = menu.Transform.FindDeep(name);
                if (button == null || !Tappable(button)) continue;
                int before = Popups(menu).Count;
                Tap(button, name);
                if (SceneManager.ActiveScene.Name == MainScene.SceneName && Popups(menu).Count == before)
                {
                    // A scene change waits for its curtain.
                    Until(() => SceneManager.ActiveScene.Name != MainScene.SceneName || Popups(menu).Count > before);
                    Settle();
                    Check(name);
                }
                if (SceneManager.ActiveScene.Name != MainScene.SceneName)
                {
                    ExploreScene(name);
                    continue;
                }
                Explore(menu, before, name, 1);
            }
            // The rankings themselves, once the player has a nickname (the walk above met the question for one).
            menu = OpenMenu("back to the menu");
            STD.I.m_myNick = "Whiskers";
            int up = Popups(menu).Count;
            Tap(menu.Transform.FindDeep("BtnRank")!, "BtnRank with a nickname");
            Assert.True(Until(() => SceneManager.FindObjectOfType<ScriptPopupMultiRanking>()?.m_UI_SATATE == FrameworkPopup.UI_STATE.READY_TOUCH), $"the rankings did not open: linked {Net_ST.I.IsConnectAndLogin()}, popup {SceneManager.FindObjectOfType<ScriptPopupMultiRanking>()?.m_UI_SATATE.ToString() ?? "none"}, up {string.Join(",", Popups(menu).ConvertAll(e => e.Name))}");
            Settle();
            Check("the rankings");
            Visited.Add("rankings");
            Explore(menu, up, "the rankings", 1);
            // The back key on the menu asks whether to quit.
            menu = OpenMenu("back to the menu");
            Back("the menu");
            Visited.Add("back key -> " + string.Join(",", Popups(menu).ConvertAll(e => e.Name)));
            // A run: its HUD, and the pause dialog the back key opens.
            CatHop.Game.PreviewData = null;
            CatHop.Game.StartData = GameStartRecords.ForStage(0, GameCharacter.Table.Find(GameStartRecords.DefaultCharacterId), GameJelly.Table.Find(GameStartRecords.DefaultJellyId));
            SceneManager.LoadScene(GameScene.SceneName);
            Host.RunFrames(240);
            Check("a stage run");
            Back("a stage run");
            ExploreScene("a stage run");
            // The end of a run: the cat falls in the lake, the continue offer lapses, the result shows.
            EndRun("a ranking run", GameStartData.RankingStageIndex);
            EndRun("a stage run's end", 0);
        }

        private void EndRun(string trail, int stage)
        {
            // A played run, not the menu's preview behind it.
            CatHop.Game.PreviewData = null;
            CatHop.Game.StartData = GameStartRecords.ForStage(stage, GameCharacter.Table.Find(GameStartRecords.DefaultCharacterId), GameJelly.Table.Find(GameStartRecords.DefaultJellyId));
            SceneManager.LoadScene(GameScene.SceneName);
            Host.RunFrames(2);
            var scene = SceneManager.FindObjectOfType<GameScene>() ?? throw new InvalidOperationException("the game scene did not load");
            Assert.True(Until(() => scene.Controller.IsGameStarted), trail + ": the run did not start");
            Host.RunFrames(30);
            scene.Controller.Player!.GameOutLake();
            var offer = scene.Popups!.GameContinuePopup!;
            var end = scene.Popups.GameEndPopup!;
            Assert.True(Until(() => offer.IsOpend && !offer.IsOpening || end.IsOpend), trail + ": neither the offer nor the result opened");
            Settle();
            Check(trail + " continue offer");
            Visited.Add("run end " + (offer.IsOpend ? "offer" : "no offer"));
            Assert.True(Until(() => end.IsOpend && !end.IsOpening), trail + ": the result did not open");
            Settle();
            Check(trail + " result");
            Visited.Add("run end result");
        }

        /// <summary>The popup opened over <paramref name="level"/> others: each of its buttons, and a level deeper what they open.</summary>
        private void Explore(MainScene menu, int level, string trail, int depth)
        {
            var opened = Popups(menu);
            Visited.Add(new string(' ', depth * 2) + "opened " + string.Join(",", opened.ConvertAll(e => e.Name)));
            if (opened.Count <= level) return;
            // The newest popup: the one not up before, whichever list it sits in.
            var top = opened.FindLast(e => !_seenUp.Contains(e)) ?? opened[^1];
            foreach (var e in opened) _seenUp.Add(e);
            if (depth <= 2)
            {
                foreach (var inner in ButtonsUnder(top.Transform))
                {
                    if (!top.Alive() || !top.ActiveInHierarchy || SceneManager.ActiveScene.Name != MainScene.SceneName) break;
                    var b = top.Transform.FindDeep(inner);
                    if (b == null || !Tappable(b) || inner == "BtnClose") continue;
                    int now = Popups(menu).Count;
                    Tap(b, trail + " > " + inner);
                    Visited.Add(new string(' ', depth * 2 + 2) + inner);
                    if (SceneManager.ActiveScene.Name != MainScene.SceneName || !menu.Entity.Alive()) return;
                    if (Popups(menu).Count > now) Explore(menu, now, trail + " > " + inner, depth + 1);
                    for (int i = 0; i < 4 && Popups(menu).Count > now; i++) Back(trail + " > " + inner);
                }
            }
            if (depth == 1 && SceneManager.ActiveScene.Name == MainScene.SceneName && menu.Entity.Alive()) CloseAll(menu);
        }

        /// <summary>A scene other than the menu: each of its buttons, and the back key after each.</summary>
        private void ExploreScene(string trail)
        {
            string scene = SceneManager.ActiveScene.Name;
            Settle();
            Check(trail + " -> " + scene);
            Visited.Add("  scene " + scene);
            foreach (var inner in ButtonsUnder(null))
            {
                if (SceneManager.ActiveScene.Name != scene) break;
                var b = FindInScene(inner);
                if (b == null || !Tappable(b)) continue;
                Tap(b, trail + " > " + inner);
                Visited.Add("    " + inner + " -> " + SceneManager.ActiveScene.Name);
                if (SceneManager.ActiveScene.Name == scene) Back(trail + " > " + inner);
            }
        }

        private MainScene OpenMenu(string where)
        {
            SceneManager.LoadScene(MainScene.SceneName);
            Host.RunFrames(2);
            var menu = SceneManager.FindObjectOfType<MainScene>() ?? throw new InvalidOperationException("the main menu did not load");
            // The start-up road's popups, each looked at and closed with the back key.
            for (int i = 0; i < 16; i++)
            {
                Assert.True(Until(() => Popups(menu).Count > 0 || Ready(menu)), "the road stopped with no popup up");
                Settle();
                Check(where + " road " + i);
                Visited.Add("road " + string.Join(",", Popups(menu).ConvertAll(e => e.Name)));
                if (Popups(menu).Count == 0 && Ready(menu)) break;
                var consent = SceneManager.FindObjectOfType<ScriptPopupPolicy>();
                if (consent != null && consent.Entity.ActiveInHierarchy)
                {
                    // The consent only goes by agreeing: tick both boxes, look at it, then agree.
                    consent.m_toggle_apply1.value = true;
                    consent.m_toggle_apply2.value = true;
                    Settle();
                    Check(where + " consent ticked");
                    consent.Click_Apply();
                    Host.RunFrames(40);
                    continue;
                }
                Host.Input.InjectKeyTap(Key.Escape);
                Host.RunFrames(40);
            }
            Check(where);
            return menu;
        }

        private static bool Ready(MainScene menu) =>
            menu.SceneMain.m_UI_SATATE == SceneMainCopy.UI_STATE.READY_TOUCH && !(menu.SceneMain.PopupBackPanel?.IsActive ?? false);

        private void CloseAll(MainScene? menu)
        {
            for (int i = 0; i < 6; i++)
            {
                if (menu != null && (Popups(menu).Count == 0 || !menu.Entity.Alive())) return;
                Back("closing");
                if (SceneManager.ActiveScene.Name != MainScene.SceneName && menu != null) return;
            }
        }

        private void Tap(Transform button, string trail)
        {
            Host.Tap(button.Entity.GetComponent<UIWidget>()!.GetScreenRect().center);
            Settle();
            Check(trail);
        }

        private void Back(string trail)
        {
            Host.Input.InjectKeyTap(Key.Escape);
            Settle();
            Check(trail + " (back)");
        }

        private void Settle() => Host.RunFrames(90);

        /// <summary>Every label drawn now, checked; each wrong text is told once, with where it was seen.</summary>
        private void Check(string trail)
        {
            var labels = new List<UILabel>();
            SceneManager.FindObjectsOfType(labels);
            foreach (var label in labels)
            {
                // The language list names each language in its own writing.
                if (!label.isVisible || label.Entity.GetComponentInParent<ScriptPopupLanguage>() != null) continue;
                // Players' nicknames are theirs, in whatever writing they chose.
                if (Array.IndexOf(NicknameLabels, label.Entity.Name) >= 0) continue;
                // A rich label draws its words, not its colour tags.
                string text = label.supportRichText ? Markup.Replace(label.shownText, "") : label.shownText;
                if (text.Length == 0 || !wrong(text)) continue;
                if (_reported.Add(text)) Found.Add($"'{text.Replace("\r\n", "\\n").Replace("\n", "\\n")}' on {label.Entity.Name} at {trail}");
            }
        }

        private static readonly System.Text.RegularExpressions.Regex Markup = new("</?color[^>]*>");

        private static List<string> ButtonsUnder(Transform? root)
        {
            var buttons = new List<UIButton>();
            if (root != null) root.Entity.GetComponentsInChildren(buttons);
            else SceneManager.FindObjectsOfType(buttons);
            var names = new List<string>();
            foreach (var b in buttons)
            {
                string n = b.Entity.Name;
                if (!b.Entity.ActiveInHierarchy || names.Contains(n) || Array.Exists(Skipped, s => n.Contains(s, StringComparison.Ordinal))) continue;
                names.Add(n);
            }
            return names;
        }

        private static Transform? FindInScene(string name)
        {
            var buttons = new List<UIButton>();
            SceneManager.FindObjectsOfType(buttons);
            return buttons.Find(b => b.Entity.Name == name)?.Transform;
        }

        private static bool Tappable(Transform t)
        {
            if (!t.Entity.ActiveInHierarchy) return false;
            var w = t.Entity.GetComponent<UIWidget>();
            if (w == null) return false;
            var c = w.GetScreenRect().center;
            return c.X >= 0 && c.X <= 720 && c.Y >= 0 && c.Y <= 1280 && UISystem.Current.Raycast(c) != null;
        }

        private static List<Entity> Popups(MainScene menu)
        {
            var open = new List<Entity>();
            Add(menu.SceneMain.m_PopupParent, open);
            Add(menu.PopupRoot, open);
            BasePopup?[] own = [menu.AlbumPopup, menu.CatGachaPopup, menu.JellyUpgradePopup, menu.RankingRewardPopup, menu.GameStartPopup];
            foreach (var p in own)
                if (p != null && p.Entity.ActiveInHierarchy && (p.IsOpend || p.IsOpening)) open.Add(p.Entity);
            return open;
        }

        private static void Add(Transform? root, List<Entity> into)
        {
            if (root == null) return;
            for (int i = 0; i < root.ChildCount; i++)
            {
                var child = root.GetChild(i).Entity;
                if (!child.Alive() || child.IsDestroying || !child.ActiveInHierarchy) continue;
                var f = child.GetComponent<FrameworkPopup>();
                if (f != null && f.m_UI_SATATE == FrameworkPopup.UI_STATE.CLOSED) continue;
                into.Add(child);
                AddNested(child.Transform, into);
            }
        }

        /// <summary>Popups opened over a popup (the language list over the options) sit under it.</summary>
        private static void AddNested(Transform parent, List<Entity> into)
        {
            for (int i = 0; i < parent.ChildCount; i++)
            {
                var child = parent.GetChild(i).Entity;
                var f = child.GetComponent<FrameworkPopup>();
                if (f != null && child.Alive() && !child.IsDestroying && child.ActiveInHierarchy && f.m_UI_SATATE != FrameworkPopup.UI_STATE.CLOSED) into.Add(child);
                AddNested(child.Transform, into);
            }
        }
    }
}
