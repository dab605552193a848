/*
 * Checks that Debug passes messages to the engine log at the right level and remembers the last
 * one for GetLastLog. Colour variants add markup only while Debug.bInEditor is set.
 * ClientTestScope collects the lines by level, so a message sent to the wrong level shows up as a
 * difference in the lists.
 */
using Client.core;
using Client.Testing;

namespace Client.Tests.core;

public sealed class DebugTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    public static TheoryData<Action<object?>, string> Colours => new()
    {
        { Debug.LogRed, "#a00000" },
        { Debug.LogBlue, "#00008b" },
        { Debug.LogGreen, "#228B22" },
        { Debug.LogCyan, "#00ffff" },
        { Debug.LogYellow, "#FFD700" },
        { Debug.LogMagenta, "#ff00ff" },
        { Debug.LogAzure, "#f0ffff" },
        { Debug.LogBrown, "#a52a2a" },
        { Debug.LogIndigo, "#4B0082" },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void Colour_variants_tag_the_text_only_inside_the_editor(Action<object?> log, string strColour)
    {
        // The first call runs with the editor flag still off and logs the bare text. The second
        // adds the tag, including a space after the closing tag.
        log("x");
        Debug.bInEditor = true;
        log("x");

        Assert.Equal(["x", $"<color={strColour}>x</color> "], _scope.Infos);
        Assert.Equal($"<color={strColour}>x</color> ", Debug.GetLastLog());
    }

    [Fact]
    public void Each_level_reaches_the_engine_log_and_the_last_message_is_kept()
    {
        Debug.Log("plain");
        Debug.LogWarning("careful");
        Debug.LogError("broken");

        Assert.Equal(["plain"], _scope.Infos);
        Assert.Equal(["careful"], _scope.Warnings);
        Assert.Equal(["broken"], _scope.Errors);
        Assert.Equal("broken", Debug.GetLastLog());
        Assert.True(Debug.isEnable());
    }

    [Fact]
    public void A_null_message_is_logged_and_remembered_as_null()
    {
        Debug.Log("before");
        Debug.Log(null);
        // The remembered message is a real null and replaces "before", although the engine log
        // shows the word "Null".
        Assert.Null(Debug.GetLastLog());
        Assert.Equal(["before", "Null"], _scope.Infos);
    }
}
