namespace Client.core;

/// <summary>The client's language; its lower-case code is part of the text resource and text pack names.</summary>
public class Language
{
    public enum E_LANGUAGE
    {
        NONE = 0,
        JPN = 1,
        ENG = 2,
        KOR = 3,
        CHN = 4,
    }

    /// <summary>The key under which the language dialog stores its choice.</summary>
    public const string SETTING_KEY = "LANG";

    private E_LANGUAGE _eLanguage;

    public Language(E_LANGUAGE eLanguage)
    {
        _eLanguage = eLanguage;
    }

    public void Set(E_LANGUAGE eLanguage) => _eLanguage = eLanguage;

    public E_LANGUAGE Get() => _eLanguage;

    public string GetLowerText() => _eLanguage switch
    {
        E_LANGUAGE.JPN => "jpn",
        E_LANGUAGE.ENG => "eng",
        E_LANGUAGE.KOR => "kor",
        E_LANGUAGE.CHN => "chn",
        E_LANGUAGE.NONE => "none",
        _ => _eLanguage.ToString().ToLowerInvariant(),
    };

    /// <summary>
    /// The language the player chose last, as stored under "LANG" in the settings file; Japanese when
    /// nothing valid is stored. Every language the client ships is taken, Chinese included. Read at start-up so
    /// that a chosen language survives a restart.
    /// </summary>
    public static E_LANGUAGE GetStored(IniManager ini)
    {
        ArgumentNullException.ThrowIfNull(ini);
        if (!ini.IsKey(SETTING_KEY))
            return E_LANGUAGE.JPN;
        var e = (E_LANGUAGE)ini.GetInt(SETTING_KEY, (int)E_LANGUAGE.JPN);
        return e is E_LANGUAGE.JPN or E_LANGUAGE.ENG or E_LANGUAGE.KOR or E_LANGUAGE.CHN ? e : E_LANGUAGE.JPN;
    }
}
