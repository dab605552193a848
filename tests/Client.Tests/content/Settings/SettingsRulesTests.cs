using Client.content.Settings;
using Client.core;

namespace Client.Tests.content.Settings;

/// <summary>The settings' own rules: the renamed toast's Korean particle and the language a dialog button stands for.</summary>
public sealed class SettingsRulesTests
{
    private const string FORMAT_KOR = "이름이 {0}로 교체되었습니다.";

    [Theory]
    [InlineData("김민준", Language.E_LANGUAGE.KOR, "이름이 김민준으로 교체되었습니다.")] // ends in a final consonant
    [InlineData("이하나", Language.E_LANGUAGE.KOR, "이름이 이하나로 교체되었습니다.")] // ends in a vowel
    [InlineData("Tank", Language.E_LANGUAGE.KOR, "이름이 Tank로 교체되었습니다.")] // not a Hangul syllable
    [InlineData("ㄱ", Language.E_LANGUAGE.KOR, "이름이 ㄱ로 교체되었습니다.")] // a bare letter below the syllable block
    [InlineData("김민준", Language.E_LANGUAGE.JPN, "이름이 김민준로 교체되었습니다.")] // only Korean takes the other form
    public void The_renamed_toast_takes_the_particle_after_a_final_consonant_in_Korean_only(string strName, Language.E_LANGUAGE e, string strExpected) =>
        Assert.Equal(strExpected, ConfigName.RenamedText(FORMAT_KOR, strName, e));

    [Fact]
    public void The_renamed_toast_of_an_empty_name_is_the_plain_format() =>
        Assert.Equal("Your name is now .", ConfigName.RenamedText("Your name is now {0}.", "", Language.E_LANGUAGE.KOR));

    [Theory]
    [InlineData("btnJapan", Language.E_LANGUAGE.JPN)]
    [InlineData("btnEnglish", Language.E_LANGUAGE.ENG)]
    [InlineData("btnKorea", Language.E_LANGUAGE.KOR)]
    [InlineData("btnChina", Language.E_LANGUAGE.ENG)]
    [InlineData("", Language.E_LANGUAGE.ENG)]
    public void A_language_button_stands_for_its_language_and_any_other_for_English(string strButton, Language.E_LANGUAGE e) =>
        Assert.Equal(e, PopLanguage.LanguageOf(strButton));

    [Fact]
    public void The_options_list_has_eleven_rows_whose_last_is_push_and_whose_keys_are_distinct()
    {
        Assert.Equal(11, (int)ConfigGame.E_GAME_CONFIG.MAX);
        Assert.Equal(11, new ConfigGame.EfficientAdapter().getCount());
        Assert.Equal(("push", 9048), ConfigGame.ROWS[(int)ConfigGame.E_GAME_CONFIG.PUSH]);
        Assert.Equal(ConfigGame.ROWS.Length, ConfigGame.ROWS.Select(r => r.Key).Distinct().Count());
        Assert.False(ConfigGame.GetFlag(12));
    }
}
