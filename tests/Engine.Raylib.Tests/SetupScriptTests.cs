using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Engine.Raylib.Tests;

/// <summary>scripts/setup.sh, as run.sh and test.sh source it under pipefail: a library that is there is never installed.</summary>
public sealed class SetupScriptTests : IDisposable
{
    private readonly string _temp = Directory.CreateTempSubdirectory("setup-script-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    // The libraries it finds in the linker's cache, with the packages that would bring them.
    private static readonly (string Library, string Package)[] s_libraries =
    [
        ("libGL.so.1", "libgl1"), ("libX11.so.6", "libx11-6"), ("libXrandr.so.2", "libxrandr2"), ("libXinerama.so.1", "libxinerama1"),
        ("libXcursor.so.1", "libxcursor1"), ("libXi.so.6", "libxi6"), ("libX11-xcb.so.1", "libx11-xcb1"), ("libicuuc.so.72", "libicu72"),
    ];

    [Fact]
    public void Sourced_under_pipefail_with_a_slow_library_list_it_installs_none_of_them()
    {
        // An ldconfig that writes its list a line at a time, as a busy machine's does: a reader that stops at its
        // match leaves it writing into a closed pipe.
        string bin = Directory.CreateDirectory(Path.Combine(_temp, "bin")).FullName;
        string asked = Path.Combine(_temp, "apt-get.asked");
        string lines = string.Concat(s_libraries.Select(l => $"echo '\t{l.Library} (libc6,x86-64) => /usr/lib/x86_64-linux-gnu/{l.Library}'; sleep 0.01\n"));
        Executable(Path.Combine(bin, "ldconfig"), "#!/bin/sh\necho \"9 libs found in cache\"\n" + lines);
        Executable(Path.Combine(bin, "apt-get"), $"#!/bin/sh\necho \"$@\" >> '{asked}'\n");
        (int iExit, string strSaid) = Bash("set -uo pipefail; for i in $(seq 1 20); do source scripts/setup.sh; done; echo sourced", bin);

        string said = strSaid + (File.Exists(asked) ? File.ReadAllText(asked) : "");
        Assert.True(iExit == 0 && said.Contains("sourced", StringComparison.Ordinal), said);
        foreach ((string library, string package) in s_libraries)
        {
            // A whole word: libgl1 is also the start of the GL drivers' package, which a file check asks for.
            bool bAsked = Regex.IsMatch(said, $@"(^|\s){Regex.Escape(package)}(\s|$)", RegexOptions.Multiline);
            Assert.False(bAsked, $"{library} is in the list, yet {package} was asked for:\n{said}");
        }
    }

    // In the repository, with the fakes first on the path: its exit code and all it printed.
    private static (int, string) Bash(string command, string bin)
    {
        var start = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add(command);
        start.WorkingDirectory = RepoRoot();
        start.Environment["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH");
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        string stdout = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, stdout + stderr.Result);
    }

    private static void Executable(string path, string text)
    {
        File.WriteAllText(path, text);
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static string RepoRoot() =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(DesktopProcess.DllPath)!, "..", "..", "..", "..", ".."));
}
