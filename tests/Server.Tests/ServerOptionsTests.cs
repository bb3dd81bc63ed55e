using CatHop.Server.Calls.Ranks;
using System.Net;

namespace CatHop.Server.Tests;

public sealed class ServerOptionsTests
{
    [Fact]
    public void Options_are_read_from_the_command_line()
    {
        Assert.True(ServerOptions.TryParse(
            ["--port", "0", "--listen", "[::1]", "--listen", "127.0.0.2", "--build-key", "-5", "--key", "777", "--db", "x.db", "--memory", "--max-message", "4096"],
            out ServerOptions options, out string error), error);
        Assert.Equal(0, options.Port);
        Assert.Equal([IPAddress.IPv6Loopback, IPAddress.Parse("127.0.0.2")], options.ListenAddresses);
        Assert.Equal(-5, options.ServerChunk);
        Assert.Equal((ushort)777, options.ChunkKey);
        Assert.Equal("x.db", options.DatabasePath);
        Assert.True(options.InMemory);
        Assert.Equal(4096, options.MaxMessageBytes);
        Assert.False(options.ShowHelp);
    }

    [Fact]
    public void Defaults_listen_on_loopback_with_a_file_under_the_user_data_folder()
    {
        Assert.True(ServerOptions.TryParse([], out ServerOptions options, out _));
        Assert.Equal(ServerOptions.DefaultPort, options.Port);
        Assert.Empty(options.ListenAddresses);
        Assert.False(options.InMemory);
        Assert.Null(options.ChunkKey);
        Assert.EndsWith(Path.Combine("cathop", "server", "server.db"), ServerOptions.DefaultDatabasePath());
    }

    [Fact]
    public void The_shipped_promoted_games_are_a_versioned_list_of_store_ids_and_the_servers_own_pictures()
    {
        var values = new ServerOptions().PublicValues;
        Assert.NotEqual("0", values["offerwall_ver"]);
        string[] fields = values["offerwall_list"].Split('|');
        int count = int.Parse(fields[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(count, 2, 3);
        Assert.Equal(1 + 5 * count, fields.Length);
        for (int i = 0; i < count; i++)
        {
            string storeId = fields[2 + 5 * i], name = fields[3 + 5 * i], picture = fields[4 + 5 * i];
            Assert.Matches("^[A-Za-z0-9_]+(\\.[A-Za-z0-9_]+)+$", storeId);
            Assert.NotEmpty(name);
            // Served by the server's picture server, the poster and its "_i" icon both shipped.
            Assert.StartsWith(PictureServer.AddressMarker, picture);
            string file = picture[PictureServer.AddressMarker.Length..];
            Assert.Matches("^[a-z0-9_]+\\.png$", file);
            Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "pictures", file)), file);
            Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "pictures", file.Replace(".png", "_i.png", StringComparison.Ordinal))), file);
        }
    }

    [Theory]
    [InlineData("--port", "70000", "--port")]
    [InlineData("--port", "-1", "--port")]
    [InlineData("--listen", "localhost", "--listen")]
    [InlineData("--key", "7", "--key")]
    [InlineData("--build-key", "1.5", "--build-key")]
    [InlineData("--max-message", "0", "--max-message")]
    [InlineData("--bogus", "1", "--bogus")]
    public void Wrong_options_are_refused_with_a_message_naming_them(string name, string value, string named)
    {
        Assert.False(ServerOptions.TryParse([name, value], out _, out string error));
        Assert.Contains(named, error);
    }

    [Fact]
    public void A_missing_value_is_named_and_help_is_recognised()
    {
        Assert.False(ServerOptions.TryParse(["--port"], out _, out string error));
        Assert.Contains("--port needs a value", error);

        Assert.True(ServerOptions.TryParse(["--help"], out ServerOptions options, out _));
        Assert.True(options.ShowHelp);
        Assert.Contains("--port", ServerOptions.HelpText);
        Assert.Contains("--listen", ServerOptions.HelpText);
    }

    [Fact]
    public async Task An_explicit_listen_address_is_the_only_one_bound()
    {
        var options = new ServerOptions { Port = 0, InMemory = true, Log = _ => { } };
        options.ListenAddresses.Add(IPAddress.Loopback);
        await using ReferenceServer server = await ReferenceServer.StartAsync(options);
        IPEndPoint endPoint = Assert.Single(server.EndPoints);
        Assert.Equal(IPAddress.Loopback, endPoint.Address);
    }
}

public sealed class ServerConfigTests
{
    [Fact]
    public void The_built_in_configuration_gives_public_values_a_price_table_and_money_rules()
    {
        var options = new ServerOptions();
        Assert.Equal("100", options.PublicValues["ver_and"]);
        Assert.Contains("facebook_ad", options.PublicValues["kestrun_json"]);
        Assert.NotEmpty(options.PriceTable.Entries);
        Assert.True(options.Money.HeartMax > 0);
        // No keys are built in: a shipped key is a known key.
        Assert.Equal(["SocialTokenKey", "PurchaseReceiptKey", "MolPayAnswerKey"], options.MissingKeys());
        Assert.NotEmpty(options.RankRewards["point_week"]);
        Assert.Empty(options.RankRewards["point_best"]);
    }

    [Fact]
    public void A_config_file_adds_public_values_and_replaces_the_price_table_money_and_token_key()
    {
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, """
                {
                  // comments are allowed
                  "PublicValues": { "ver_and": "300", "my_switch": "on" },
                  "PriceTable": [ { "uid": 7, "buy_gold": 1, "is_buy": true } ],
                  "Money": { "StartGem": 5 },
                  "SocialTokenKey": "from the file",
                  "PurchaseReceiptKey": "receipts from the file",
                  "MolPayAnswerKey": "answers from the file",
                  "GachaPrice": 40,
                  "Limits": { "MaxConnections": 100, "IdleTimeoutSeconds": 120, "LoginFreeFailures": 5 },
                  "RankRewards": { "point_best": [ { "Condition": "A점 이상", "A": 5000, "Items": "heart:1" } ] },
                }
                """);
            Assert.True(ServerOptions.TryParse(["--config", path], out ServerOptions options, out string error), error);
            Assert.Equal("300", options.PublicValues["ver_and"]);
            Assert.Equal("on", options.PublicValues["my_switch"]);
            Assert.Equal("120:3", options.PublicValues["interstitial_ad"]);
            Assert.True(options.PriceTable.TryGet(7, out var entry) && entry.BuyGold == 1);
            Assert.Single(options.PriceTable.Entries);
            Assert.Equal(5, options.Money.StartGem);
            Assert.Equal("from the file", options.SocialTokenKey);
            Assert.Equal(("receipts from the file", "answers from the file", 40), (options.PurchaseReceiptKey, options.MolPayAnswerKey, options.GachaPrice));
            Assert.Empty(options.MissingKeys());
            Assert.Equal((100, TimeSpan.FromSeconds(120), 5, 256), (options.MaxConnections, options.IdleTimeout, options.LoginFreeFailures, options.MaxConnectionsPerAddress));
            Assert.Equal([new RankRewardTier { Condition = "A점 이상", A = 5000, Items = "heart:1" }], options.RankRewards["point_best"]);
            Assert.NotEmpty(options.RankRewards["point_week"]);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData("""{ "PublicValue": {} }""")]
    [InlineData("""{ "PriceTable": [ { "uid": "x" } ] }""")]
    [InlineData("not json")]
    [InlineData("""{ "RankRewards": { "point_day": [] } }""")]
    [InlineData("""{ "RankRewards": { "point_week": [ { "Condition": "top 3", "A": 3, "Items": "gem:1" } ] } }""")]
    [InlineData("""{ "RankRewards": { "point_week": [ { "Condition": "A위 이내", "A": 3 } ] } }""")]
    [InlineData("""{ "Limits": { "IdleTimeoutSeconds": 10 } }""")] // shorter than the client's keep-alive
    [InlineData("""{ "Limits": { "MaxConections": 10 } }""")]
    [InlineData("""{ "GachaPrice": -1 }""")]
    [InlineData("""{ "PriceTable": [ { "uid": 1, "uid": 2 } ] }""")]
    public void A_broken_config_file_is_refused_with_a_message(string text)
    {
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, text);
            Assert.False(ServerOptions.TryParse(["--config", path], out _, out string error));
            Assert.Contains("--config", error);
        }
        finally
        {
            File.Delete(path);
        }
        Assert.False(ServerOptions.TryParse(["--config", path], out _, out string missing));
        Assert.Contains("--config", missing);
    }
}
