using CatHop.Tools.SoundGen.Checks;
using CatHop.Tools.SoundGen.Sounds;
using CatHop.Tools.SoundGen.Wav;

// Synthesises every sound the game plays into <outdir> as <Name>.wav, then reads them back and checks them.
//   SoundGen <outdir>            build and check
//   SoundGen --verify <dir>      check only
if (args.Length == 2 && args[0] == "--verify") return Check(args[1]);
if (args.Length != 1 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("usage: SoundGen <outdir> | SoundGen --verify <dir>");
    return 2;
}

string outDir = args[0];
Directory.CreateDirectory(outDir);
foreach (SoundDef def in SoundCatalog.All)
{
    WavWriter.Write(Path.Combine(outDir, def.FileName), SoundCatalog.Build(def), def.SampleRate);
}
Console.WriteLine($"wrote {SoundCatalog.All.Count} sounds to {Path.GetFullPath(outDir)}");
return Check(outDir);

static int Check(string dir)
{
    int problems = Verifier.Run(dir, Console.Out);
    Console.WriteLine(problems == 0 ? "all sounds ok" : $"{problems} problem(s)");
    return problems == 0 ? 0 : 1;
}
