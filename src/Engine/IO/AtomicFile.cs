namespace Engine.IO;

/// <summary>Whole-file replacement that never leaves a half-written file under the target name.</summary>
internal static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="data"/> to a temporary file beside <paramref name="path"/>, flushes it to disk (unless
    /// the current host's platform says not to), then renames it over the target. A failure at any point leaves the old file as it was.
    /// </summary>
    /// <param name="path">The target file.</param>
    /// <param name="data">The new contents.</param>
    /// <param name="mode">Unix permissions for the new file (ignored on Windows); null keeps the default.</param>
    /// <param name="beforeReplace">Test hook run between the write and the rename, with the temporary path.</param>
    /// <param name="previous">Where the replaced file is kept (linked or copied before the rename); null keeps nothing.</param>
    public static void Write(string path, ReadOnlySpan<byte> data, UnixFileMode? mode = null, Action<string>? beforeReplace = null, string? previous = null)
    {
        string full = Path.GetFullPath(path);
        string dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        string temp = Path.Join(dir, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (mode is { } m && !OperatingSystem.IsWindows())
            options.UnixCreateMode = m;
        try
        {
            using (var fs = new FileStream(temp, options))
            {
                fs.Write(data);
                fs.Flush(flushToDisk: Platform.CurrentOrNull?.FlushToDisk ?? true);
            }
            beforeReplace?.Invoke(temp);
            // The target name always holds a whole file: the old one until the rename, the new one after it.
            if (previous is not null && File.Exists(full))
                File.Replace(temp, full, Path.GetFullPath(previous), ignoreMetadataErrors: true);
            else
                File.Move(temp, full, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
