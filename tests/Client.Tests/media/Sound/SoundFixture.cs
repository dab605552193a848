using Client.data;
using Client.media.Sound;
using Client.Testing;
using Engine.Content;
using Engine.SceneGraph;

namespace Client.Tests.media.Sound;

/// <summary>Sound tables and clip bundles of generated tones, and a running sound service.</summary>
internal sealed class SoundFixture
{
    private readonly ClientTestScope _scope;

    public SoundFixture(ClientTestScope scope)
    {
        _scope = scope;
        SharedData.dicDatasAudio = [];
    }

    public Dictionary<string, byte[]> Audio => SharedData.dicDatasAudio!;

    public record Row(SoundManager.E_SOUND_CATEGORY eCategory, int iClip, string strPath, bool bLoop = false,
        float fVolume = 1f, float fFadeIn = 0f, float fFadeOut = 0f, bool bPause = false, string strMixer = "");

    /// <summary>A plain 9-column table.</summary>
    public void Table(string strName, params Row[] rows)
    {
        var w = new MasterTableWriter(9);
        foreach (Row r in rows)
        {
            w.Row(o => o.AddByte((byte)r.eCategory).AddInt(r.iClip).AddString(r.strPath).AddBool(r.bLoop)
                .AddFloat(r.fVolume).AddFloat(r.fFadeIn).AddFloat(r.fFadeOut).AddBool(r.bPause).AddString(r.strMixer));
        }
        Audio[strName] = w.ToArray();
    }

    /// <summary>A clip bundle "{path}.aos" holding a tone named after the path's last part.</summary>
    public void Clip(string strPath, float fSeconds = 2f)
    {
        string strName = SoundManager.FileNameOf(strPath);
        string strFile = Path.Combine(_scope.PersistentPath, strPath + ".aos");
        Directory.CreateDirectory(Path.GetDirectoryName(strFile)!);
        new BundleWriter().Add(strName, "audio", strName + ".wav", WavWriter.Tone(440, fSeconds)).Write(strFile);
    }

    public SoundManager Start()
    {
        var go = new SceneObject("Root");
        return go.AddComponent<SoundManager>();
    }

    /// <summary>Steps until the slot's clip plays (it loads from its bundle on first play).</summary>
    public void UntilPlaying(SoundManager sm, int iSlot) =>
        _scope.Harness.StepUntil(() => sm.IsPlaying(iSlot), 60, "slot " + iSlot + " playing");
}
