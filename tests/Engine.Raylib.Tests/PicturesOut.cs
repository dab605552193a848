namespace Engine.Raylib.Tests;

/// <summary>Where a window test also keeps a picture it took, when an environment variable names a place for it.</summary>
internal static class PicturesOut
{
    /// <summary>
    /// The full path the variable names, or null when it is unset. A relative one is taken from the folder the
    /// command ran in (the shell's PWD): the tests themselves run in their build folder. A folder is made when missing.
    /// </summary>
    public static string? Place(string strVariable, bool bFolder = false)
    {
        if (Environment.GetEnvironmentVariable(strVariable) is not { Length: > 0 } strValue)
            return null;
        string strFrom = Environment.GetEnvironmentVariable("PWD") is { } pwd && Path.IsPathRooted(pwd) && Directory.Exists(pwd)
            ? pwd
            : Environment.CurrentDirectory;
        string strFull = Path.GetFullPath(strValue, strFrom);
        Directory.CreateDirectory(bFolder ? strFull : Path.GetDirectoryName(strFull)!);
        return strFull;
    }
}
