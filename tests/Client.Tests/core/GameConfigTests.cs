/*
 * Checks how GameConfig turns the text resource 1Config/config into key and value pairs. Each test
 * writes the resource into its own ClientTestScope through Config, builds a GameConfig from it and
 * reads values back; the scope also collects the warnings and errors that are asserted.
 */
using Client.core;
using Client.Testing;

namespace Client.Tests.core;

public sealed class GameConfigTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The resource has to be written before the constructor runs, because that is where it is
    /// read: with no resource the constructor throws.
    /// </summary>
    private GameConfig Config(string strText)
    {
        _scope.WriteResource("1Config/config", strText);
        return new GameConfig();
    }

    [Theory]
    [InlineData("url_notice = x=y", "url_notice", "x=y")]
    [InlineData("\t GameKey=205 \t", "GameKey", "205")]
    [InlineData("a=1\r\nurl_board=http://b/?q=1&r=2\r\nz=3", "url_board", "http://b/?q=1&r=2")]
    [InlineData("a=1\rgame_version=1.2.3\nz=3", "game_version", "1.2.3")]
    [InlineData("empty=", "empty", "")]
    [InlineData("Game_Version=9", "game_version", "")]
    [InlineData("no equals sign\r\n\r\n=orphan", "no equals sign", "")]
    public void Lines_are_cut_at_the_first_equals_and_trimmed_and_keys_match_exactly(string strText, string strKey, string strExpected)
    {
        // Cutting at the first equals sign keeps later ones in the value, so "url_notice = x=y"
        // gives "x=y". The rows also mix \r\n, \r and \n as line ends, and lines without a key or
        // without an equals sign yield nothing.
        Assert.Equal(strExpected, Config(strText).GetString(strKey));
    }

    [Fact]
    public void A_key_that_is_not_in_the_resource_gives_the_empty_string()
    {
        var config = Config("urlgameserver_live = http://127.0.0.1:5000/");
        Assert.Equal("", config.GetString("urlgameserver_live2"));
        // A null key is answered like an unknown one, with the empty string and no exception.
        Assert.Equal("", config.GetString(null!));
        Assert.Equal("http://127.0.0.1:5000/", config.GetString("urlgameserver_live"));
    }

    [Fact]
    public void Version_with_release_count_joins_both_with_an_underscore()
    {
        var config = Config("game_version = 1.2.3\ngame_version_relcount = 4\n");
        Assert.Equal("1.2.3", config.GetGameVersion());
        Assert.Equal("1.2.3_4", config.GetGameVersion_RelCount());
    }

    [Fact]
    public void A_repeated_key_keeps_its_first_value_and_is_reported()
    {
        var config = Config("proto_version=1\nproto_version=2");
        // The first of two equal keys wins and the second is reported as a warning that names the
        // key.
        Assert.Equal("1", config.GetString("proto_version"));
        Assert.Contains(_scope.Warnings, s => s.Contains("proto_version", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_resource_the_configuration_cannot_be_built()
    {
        // The missing resource is logged by name as well as thrown, so the log tells which file
        // was sought.
        Assert.Throws<InvalidOperationException>(() => new GameConfig());
        Assert.Contains(_scope.Errors, s => s.Contains("1Config/config", StringComparison.Ordinal));
    }
}
