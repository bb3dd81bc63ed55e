using System.Diagnostics;

namespace CatHop.Server.Tests;

/// <summary>The server program run alone, as a studio would start it.</summary>
public sealed class StandaloneServerTests
{
    private static (int ExitCode, string Error) Run(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(ReferenceServer).Assembly.Location);
        foreach (string arg in args)
            start.ArgumentList.Add(arg);
        using Process process = Process.Start(start)!;
        Task<string> error = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            // It started and listens: the very thing that must not happen without keys.
            process.Kill(entireProcessTree: true);
            return (-1, "still running");
        }
        return (process.ExitCode, error.GetAwaiter().GetResult());
    }

    [Fact]
    public void Without_configured_keys_it_refuses_to_start_and_names_them()
    {
        (int code, string error) = Run("--memory", "--port", "0");
        Assert.Equal(2, code);
        Assert.Contains("SocialTokenKey, PurchaseReceiptKey, MolPayAnswerKey", error);
    }

    [Fact]
    public void With_only_some_keys_it_still_refuses()
    {
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, """{ "SocialTokenKey": "a", "PurchaseReceiptKey": "b" }""");
            (int code, string error) = Run("--memory", "--port", "0", "--config", path);
            Assert.Equal(2, code);
            Assert.Contains("MolPayAnswerKey", error);
            Assert.DoesNotContain("SocialTokenKey", error);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
