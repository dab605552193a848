using Client.content.Patch;
using Client.data;
using Client.data.Masters;
using Client.features.story;
using Client.media.Sound;
using Client.Testing;
using Engine.Audio;
using Engine.Content;
using Engine.SceneGraph;

namespace Client.Tests.features.story;

/// <summary>
/// The screen rig with the story templates, recording stand-ins for the screens a drama leads to, drama rows
/// written as a table and drama bundles (animation and textures) in the data folder.
/// </summary>
internal sealed class DramaRig : IDisposable
{
    private readonly MasterTableWriter _rows = new(DramaByteData.COLUMNS);

    public DramaRig()
    {
        Rig = new ScreenRig();
        StoryTemplates.RegisterTemplates();
        foreach (string s in new[] { "SBase", "SBattle", "SPersonality" })
            ScreenRig.AddScreen(s);
        GamePatchManager._bComplete = true;
    }

    public ScreenRig Rig { get; }

    public Engine.Testing.EngineHarness H => Rig.H;

    public void Dispose() => Rig.Dispose();

    public DramaRig Row(int iEpisode, string strName1, int iChapter1, int iDigest1, string strName2 = "", int iChapter2 = 0, int iDigest2 = 0)
    {
        _rows.Row(o => o.AddInt(iEpisode).AddString(strName1).AddSByte((sbyte)iChapter1).AddSByte((sbyte)iDigest1).AddString("snd_" + strName1)
            .AddString(strName2).AddSByte((sbyte)iChapter2).AddSByte((sbyte)iDigest2).AddString("snd_" + strName2));
        SharedData.dicDatas = new() { [DramaByteData.TABLE] = _rows.ToArray() };
        DramaManager.Init();
        return this;
    }

    /// <summary>
    /// A drama of <paramref name="frames"/> frames at 18 fps over the texture "tex_a" (named twice in the data), with
    /// the given events per 1-based frame, labels "Chapter1", "Chapter2" and a stop on the last frame.
    /// </summary>
    public static byte[] Timeline(int frames, Dictionary<int, string[]>? events = null, Dictionary<int, string>? labels = null)
    {
        var w = new TimelineWriter(1136, 640, 18);
        int tex = w.Texture("tex_a");
        w.Texture("tex_a");
        int bmp = w.Bitmap(tex, 0, 0, 8, 8, 1136, 640);
        TimelineWriter.MovieBuilder root = w.Movie();
        for (int f = 1; f <= frames; f++)
        {
            string? label = labels != null && labels.TryGetValue(f, out string? l) ? l : null;
            TimelineWriter.FrameBuilder fr = root.Frame(label);
            if (f == 1)
                fr.Place(1, "bitmap", bmp, "bg");
            if (events != null && events.TryGetValue(f, out string[]? names))
            {
                foreach (string n in names)
                    fr.Event(n);
            }
            if (f == frames)
                fr.Script("stop");
        }
        return w.ToBytes();
    }

    /// <summary>Writes "drama/{name}.aos" with the animation and "drama/tex_a.aos" with its texture.</summary>
    public void Bundles(string strName, byte[] timeline)
    {
        string dir = Path.Combine(Rig.Scope.PersistentPath, "drama");
        Directory.CreateDirectory(dir);
        new BundleWriter().AddBytes(strName, timeline).Write(Path.Combine(dir, strName + ".aos"));
        new BundleWriter().AddTexture("tex_a", PngWriter.Encode(2, 2, new byte[16], bottomUp: true)).Write(Path.Combine(dir, "tex_a.aos"));
    }

    /// <summary>A sound service whose clip table holds silent clips under these paths (clip index = position + 1).</summary>
    public static SoundManager Sounds(params (string Path, SoundManager.E_SOUND_CATEGORY Category)[] clips)
    {
        SoundManager sm = new SceneObject("Root").AddComponent<SoundManager>();
        for (int i = 0; i < clips.Length; i++)
        {
            var p = new AudioClipData.Param { iClipIdx = i + 1, strPath = clips[i].Path, eCategory = clips[i].Category };
            sm._dicAudioClipData[i + 1] = new SoundManager.STAudioInfo(AudioClip.Silence(clips[i].Path, 30), p);
        }
        return sm;
    }

    public SDrama Open(params object[] aoParam)
    {
        Rig.Stack.ChangeScene(SDrama.NAME, true, aoParam);
        H.StepUntil(() => SDrama._this.Alive(), 30, "the drama screen");
        return SDrama._this!;
    }

    /// <summary>Steps until the drama's animation is loaded; the frames it took.</summary>
    public int UntilPlaying(SDrama d) =>
        H.StepUntil(() => d._animDrama.Alive() && d._animDrama!.IsLoaded, 300, "the drama's animation");
}
