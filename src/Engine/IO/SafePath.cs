namespace Engine.IO;

/// <summary>
/// Joins names that come from outside (archives, servers, data tables) under a folder so that the
/// result can never point outside it.
/// </summary>
public static class SafePath
{
    /// <summary>
    /// Joins <paramref name="name"/> under <paramref name="folder"/>. Refused: empty names, rooted names,
    /// drive letters, URL schemes, NUL, and any "." or ".." segment (with '/' or '\' as separators).
    /// The joined full path must lie strictly inside the folder.
    /// </summary>
    /// <returns>True and the full path, or false with <paramref name="path"/> empty.</returns>
    public static bool TryJoin(string folder, string name, out string path)
    {
        path = "";
        if (!IsSafeRelativeName(name))
            return false;
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        string full = Path.GetFullPath(Path.Join(root, name.Replace('\\', '/')));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return false;
        path = full;
        return true;
    }

    /// <summary>Joins like <see cref="TryJoin"/>, or throws <see cref="InvalidDataException"/> naming the refused name.</summary>
    public static string Join(string folder, string name)
    {
        if (!TryJoin(folder, name, out string path))
            throw new InvalidDataException($"unsafe name refused: \"{name}\"");
        return path;
    }

    /// <summary>True for a relative name of plain segments: no root, drive, scheme, NUL, "." or "..".</summary>
    public static bool IsSafeRelativeName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Contains('\0', StringComparison.Ordinal))
            return false;
        if (name[0] is '/' or '\\' || name.Contains(':', StringComparison.Ordinal))
            return false; // rooted, drive letter ("C:"), or a scheme ("http:")
        foreach (string segment in name.Split('/', '\\'))
        {
            if (segment is "." or "..")
                return false;
        }
        return !Path.IsPathRooted(name);
    }

    /// <summary>
    /// True when <paramref name="path"/>, a path built from outside input (for example the path of a
    /// "file:" URL), lies strictly inside <paramref name="folder"/> without "." or ".." segments, NUL or a scheme.
    /// </summary>
    public static bool IsStrictlyInside(string folder, string path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\0', StringComparison.Ordinal) || path.Contains("://", StringComparison.Ordinal))
            return false;
        foreach (string segment in path.Split('/', '\\'))
        {
            if (segment is "." or "..")
                return false;
        }
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
        return Path.GetFullPath(path).StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }
}
