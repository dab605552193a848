/*
 * Checks the language setting: the lower-case code that belongs to each E_LANGUAGE value, and how
 * the choice stored under LANG in IniManager is turned back into a value. Stored text is either
 * one of the known numbers or falls back to Japanese.
 */
using Client.core;
using Client.Testing;

namespace Client.Tests.core;

public sealed class LanguageTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Theory]
    [InlineData(Language.E_LANGUAGE.NONE, "none")]
    [InlineData(Language.E_LANGUAGE.JPN, "jpn")]
    [InlineData(Language.E_LANGUAGE.ENG, "eng")]
    [InlineData(Language.E_LANGUAGE.KOR, "kor")]
    [InlineData(Language.E_LANGUAGE.CHN, "chn")]
    public void Lower_text_is_the_code_of_the_current_language(Language.E_LANGUAGE e, string strCode)
    {
        var language = new Language(Language.E_LANGUAGE.JPN);
        language.Set(e);
        Assert.Equal(e, language.Get());
        Assert.Equal(strCode, language.GetLowerText());
    }

    [Theory]
    [InlineData(null, Language.E_LANGUAGE.JPN)]
    [InlineData("2", Language.E_LANGUAGE.ENG)]
    [InlineData("3", Language.E_LANGUAGE.KOR)]
    [InlineData("4", Language.E_LANGUAGE.CHN)]
    [InlineData("1", Language.E_LANGUAGE.JPN)]
    [InlineData("0", Language.E_LANGUAGE.JPN)]
    [InlineData("5", Language.E_LANGUAGE.JPN)]
    [InlineData("9", Language.E_LANGUAGE.JPN)]
    [InlineData("eng", Language.E_LANGUAGE.JPN)]
    public void The_stored_choice_survives_a_restart_and_anything_else_gives_Japanese(string? strStored, Language.E_LANGUAGE expected)
    {
        // SetString writes the file at once and Reset drops the instance, so GetStored has to work
        // from what was read back. The null row leaves LANG unset, as on a first start.
        if (strStored is not null)
            IniManager.Instance.SetString("LANG", strStored);
        IniManager.Reset();

        // Numbers out of range, such as 0, 5 and 9, and names such as "eng" all end as JPN; no row
        // expects NONE.
        Assert.Equal(expected, Language.GetStored(IniManager.Instance));
    }
}
