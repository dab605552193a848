using Engine.IO;

namespace Engine.DeviceServices;

/// <summary>
/// The gameplay-recording and community service. The desktop has none: <see cref="IsSupported"/> is false
/// and every call does nothing. <see cref="Fake"/> installs a recorder for tests.
/// </summary>
public static class CommunityService
{
    /// <summary>True where recording is available.</summary>
    public static bool IsSupported => Current?.IsSupported ?? false;

    /// <summary>True between <see cref="StartCapture"/> and <see cref="StopCapture"/> on a supported service.</summary>
    public static bool IsCapturing => Current?.IsCapturing ?? false;

    /// <summary>Prepares a recording.</summary>
    public static void Prepare() => Current?.Record(nameof(Prepare));

    /// <summary>Starts recording.</summary>
    public static void StartCapture() => Current?.Record(nameof(StartCapture));

    /// <summary>Stops recording.</summary>
    public static void StopCapture() => Current?.Record(nameof(StopCapture));

    /// <summary>Shows the screen for posting the last recording.</summary>
    public static void ShowPostScreen() => Current?.Record(nameof(ShowPostScreen));

    /// <summary>Shows the screen for posting the last recording with its title, text, score, category and meta data (a JSON text).</summary>
    public static void ShowPostScreen(string title, string description, int score, string category, string meta) =>
        Current?.Record(nameof(ShowPostScreen), title, description, score.ToString(System.Globalization.CultureInfo.InvariantCulture), category, meta);

    /// <summary>Shows the community viewer.</summary>
    public static void ShowViewer() => Current?.Record(nameof(ShowViewer));

    /// <summary>Shows the community viewer for a user and category (empty: all) with the meta data (a JSON text).</summary>
    public static void ShowViewer(string userId, string category, bool flag, string meta) =>
        Current?.Record(nameof(ShowViewer), userId, category, flag ? "true" : "false", meta);

    /// <summary>Whether the recording hides what the game marks as a spoiler.</summary>
    public static void SetSpoilerPrevention(bool on) => Current?.Record(nameof(SetSpoilerPrevention), on ? "true" : "false");

    /// <summary>Records every <paramref name="frames"/>-th frame.</summary>
    public static void SetCapturePerFrame(int frames) =>
        Current?.Record(nameof(SetCapturePerFrame), frames.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Records the microphone too.</summary>
    public static void SetMicrophone(bool on) => Current?.Record(nameof(SetMicrophone), on ? "true" : "false");

    public static void SetMicrophoneVolume(float volume) => Current?.Record(nameof(SetMicrophoneVolume), Fmt.Float(volume));

    /// <summary>The game's sound in the recording.</summary>
    public static void SetGameSoundVolume(float volume) => Current?.Record(nameof(SetGameSoundVolume), Fmt.Float(volume));

    /// <summary>Replaces the service of the current host with a recorder and returns it.</summary>
    public static FakeCommunityService Fake(bool supported = true)
    {
        var fake = new FakeCommunityService(supported);
        Platform.Current.State<Holder>().Service = fake;
        return fake;
    }

    private static FakeCommunityService? Current => Platform.Current.State<Holder>().Service;

    private sealed class Holder
    {
        public FakeCommunityService? Service { get; set; }
    }
}

/// <summary>A recording <see cref="CommunityService"/> for tests.</summary>
public sealed class FakeCommunityService
{
    private readonly List<string> _calls = [];

    internal FakeCommunityService(bool supported) => IsSupported = supported;

    /// <summary>What the fake reports as <see cref="CommunityService.IsSupported"/>.</summary>
    public bool IsSupported { get; }

    /// <summary>True between a start and a stop, when supported.</summary>
    public bool IsCapturing { get; private set; }

    /// <summary>The calls received, by method name, in order.</summary>
    public IReadOnlyList<string> Calls => _calls;

    /// <summary>The calls with their arguments, each as the name and the arguments joined by '|'.</summary>
    public IReadOnlyList<string> Details => _details;

    private readonly List<string> _details = [];

    internal void Record(string call, params string[] args)
    {
        _calls.Add(call);
        _details.Add(args.Length == 0 ? call : call + "|" + string.Join("|", args));
        if (call == nameof(CommunityService.StartCapture))
            IsCapturing = IsSupported;
        else if (call == nameof(CommunityService.StopCapture))
            IsCapturing = false;
    }
}
