/*
 * Sets up what conversation tests need: a screen rig, optionally a battle with an episode, and
 * archives written in the binary layout the text manager reads. A test builds Row values, writes
 * them with Write or WriteArchive, and then loads them with ReadTexts or opens a conversation with
 * Open. Loaded texts live in statics of ConversationTextManager, which are reset when the rig is
 * created and again when it is disposed.
 */
using System.IO.Compression;
using System.Text;
using Client.battle.field;
using Client.data;
using Client.data.Masters;
using Client.features.story;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using static Client.features.story.ConversationTextManager;

namespace Client.Tests.features.story;

/// <summary>
/// The screen rig with the conversation template, a bare battle screen under "Canvas/scene" and a writer for the
/// conversation archive "converjpn.pp" in the data folder.
/// </summary>
internal sealed class ConversationRig : IDisposable
{
    public const int EPISODE = 9101;
    public const string SEQ = "seq_test";

    /// <summary>
    /// With bBattle false, Battle stays null and no episode is set, which is enough for tests that
    /// only read texts.
    /// </summary>
    public ConversationRig(bool bBattle = true)
    {
        Rig = new ScreenRig();
        SConversation.RegisterTemplates();
        ConversationTextManager.ResetStatics();
        if (bBattle)
        {
            // The battle names the conversations by its episode's mission script.
            SharedData.dicDatas = new() { [EpisodeData.TABLE] = new MasterTableWriter(EpisodeData.COLUMNS).ToArray() };
            EpisodeManager.instance.Init();
            // The episode table was loaded without rows, so this one entry is put straight into
            // the dictionary. Its strSequencename is what ties the battle to conversations named
            // SEQ.
            EpisodeManager.instance.GetData()!.dic[EPISODE] = new EpisodeData.Param { iEpisodeId = EPISODE, strSequencename = SEQ };
            SharedData.iEpisodeId = EPISODE;
            var o = new SceneObject("SBattle", ui: true);
            o.Transform.SetParent(H.Get("Canvas/scene").Transform, false);
            ((Engine.UI.UiRect)o.Transform).Set(Vec2.zero, Vec2.one, new Vec2(0.5f, 0.5f), Vec2.zero, Vec2.zero);
            Battle = o.AddComponent<SBattle>();
            H.Step();
        }
    }

    public ScreenRig Rig { get; }

    public SBattle? Battle { get; }

    public Engine.Testing.EngineHarness H => Rig.H;

    public void Dispose()
    {
        ConversationTextManager.ResetStatics();
        Rig.Dispose();
    }

    /// <summary>
    /// The order here is not the order in the file: Unit comes last but is written fifth, right
    /// after Side.
    /// </summary>
    public record Row(string Seq, int Scene, E_SIDE Side, string Speech, float Speed = 0.1f, E_EFFECT In = E_EFFECT.NONE,
        E_EFFECT Out = E_EFFECT.NONE, int Sound = 0, float Shake = 0, E_BALLOON Balloon = E_BALLOON.NORMAL, int Unit = 7);

    /// <summary>One conversation table: rows, columns, tags, then the twelve fields of each row.</summary>
    public static byte[] Table(int iColumns, params Row[] rows) => Table(iColumns, rows.Length, rows);

    /// <summary>
    /// iCount is separate from the number of rows so that a header can claim more or fewer rows
    /// than follow. iColumns affects only the header, which takes 4 + 4 + 2 * iColumns bytes, or 32
    /// for 12 columns; each row has twelve fields whatever it says.
    /// </summary>
    public static byte[] Table(int iColumns, int iCount, Row[] rows)
    {
        using var ms = new MemoryStream();
        using var bw = new BinaryWriter(ms);
        bw.Write(iCount);
        bw.Write(iColumns);
        bw.Write(new byte[iColumns * 2]);
        foreach (Row r in rows)
        {
            Str(bw, r.Seq);
            bw.Write((short)r.Scene);
            // The reader returns this byte as bReset, so each row written here comes back with it
            // true.
            bw.Write((byte)1);
            bw.Write((byte)r.Side);
            bw.Write((short)r.Unit);
            bw.Write(r.Speed);
            bw.Write((byte)r.In);
            bw.Write((byte)r.Out);
            bw.Write(r.Sound);
            bw.Write(r.Shake);
            bw.Write((byte)r.Balloon);
            Str(bw, r.Speech);
        }
        bw.Flush();
        return ms.ToArray();
    }

    /// <summary>
    /// The prefix is a four-byte count of UTF-8 bytes, not characters. BinaryWriter.Write(string)
    /// would write a variable-length prefix instead and shift the fields after it.
    /// </summary>
    private static void Str(BinaryWriter bw, string s)
    {
        byte[] b = Encoding.UTF8.GetBytes(s);
        bw.Write(b.Length);
        bw.Write(b);
    }

    /// <summary>Writes "converjpn.pp" with the given entries (".bytes" is added to each name).</summary>
    public void WriteArchive(params (string Entry, byte[] Data)[] entries)
    {
        using var ms = new MemoryStream();
        // The zip directory is written when the archive is disposed, so this block must end before
        // the bytes are taken from the stream.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            // In Create mode only one entry can be open at a time, so each entry's stream is
            // closed before the next is created.
            foreach ((string entry, byte[] data) in entries)
            {
                using Stream s = zip.CreateEntry(entry + ".bytes").Open();
                s.Write(data);
            }
        }
        File.WriteAllBytes(ArchivePath, ms.ToArray());
    }

    public string ArchivePath => Path.Combine(Rig.Scope.PersistentPath, "converjpn.pp");

    public void Write(params Row[] rows) => WriteArchive(("c_jpn", Table(12, rows)));

    public void ReadTexts()
    {
        ConversationTextManager.Init();
        H.StepUntil(() => ConversationTextManager._bComplete, 120, "conversation texts read");
    }

    /// <summary>Opens a conversation on the battle's layer (or a bare parent) and steps until its first row shows.</summary>
    public SConversation Open(string strSeq, int iScene, Defines.E_CONVERSATION_BATTLE eState, int iWait = 0)
    {
        // PlayConversation takes no sequence name, because the battle finds it through its
        // episode. The assertion stops a test from asking for a sequence that would not be the one
        // played.
        if (Battle != null)
        {
            Assert.Equal(SEQ, strSeq);
            Assert.True(Battle.PlayConversation(iScene, eState, iWait, false));
        }
        else
        {
            SConversation.InstantiatePrefab(null, strSeq, iScene, eState, iWait);
        }
        H.StepUntil(() => SConversation._this is { _stConver: not null }, 120, "the first row");
        return SConversation._this!;
    }

    public static string Shown(CellConversation c) => c._textConv!.Text;

    public static bool Visible(CellConversation c) => c._imgBalloon!.SceneObject.ActiveSelf;

    public static bool NextShown(CellConversation c) => c._imgNext!.SceneObject.ActiveSelf;

    /// <summary>
    /// The point is half of 1136 by 640, the size DramaRig writes its timelines in.
    /// </summary>
    public void Touch() => H.Tap(new Vec2(568, 320));
}
