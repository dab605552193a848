/*
 * Draws a text box of frame rate and memory use over the game. Each GUI pass enters through OnGui,
 * which first has profileStats update the fields that need history (peak, collection timing, heap
 * growth). If m_IsShow is set, drawStats then turns those fields and a second reading into text.
 * The order matters: drawn before sampling, the used and peak values would be those of the pass
 * before.
 */
using System.Globalization;
using System.Text;
using Engine;
using Engine.ImGui;
using Engine.SceneGraph;

namespace Client.devtools;

/// <summary>
/// A box at the top left of the screen with the frame rate and the memory figures of the runtime, and on request a
/// sub-memory block and a collection block; laid over the game by the developer switch.
/// </summary>
public class ProfileStats : Component
{
    public const int SIZE_KB = 1024;
    public const int SIZE_MB = 1048576;

    public bool m_IsShow = true;
    public bool m_IsShowSubMemory;
    public bool m_IsShowGC;
    public bool m_IsShowEditor;
    public float m_FontSizeBase = 15.175f;
    public long m_UsedMemSize;
    public long m_MaxUsedMemSize;
    public float m_LastCollectTime;
    public float m_LastCollectNum;
    public float m_CollectDeltaTime;
    public float m_LastCollectDeltaTime;
    public long m_AllocRate;
    public long m_LastAllocMemSize;
    /// <summary>
    /// Far enough in the past that the first pass already exceeds the 0.3 second window. That first
    /// growth figure is the whole used heap, because m_LastAllocMemSize starts at 0.
    /// </summary>
    public float m_LastAllocSet = -9999;

    private readonly StringBuilder _sb = new(512);

    /// <summary>The figures read this pass: the runtime's, or a test's.</summary>
    public Func<MemoryFigures> ReadFigures { get; set; } = MemoryFigures.Read;

    protected override void OnGui(DevGui g)
    {
        // Runs even while the box is hidden, so the peak and the collection times have no gap when
        // it is shown again.
        profileStats();
        // A desktop run is always playing.
        if (m_IsShow)
            drawStats(g);
    }

    public void profileStats()
    {
        MemoryFigures f = ReadFigures();
        float fNow = Time.RealTime;
        // Several collections between two passes count as one event. The interval is taken before
        // m_LastCollectTime moves on: changes seen at 12 s and 15 s give 3 s.
        if (f.lCollections != (long)m_LastCollectNum)
        {
            m_LastCollectNum = f.lCollections;
            m_CollectDeltaTime = fNow - m_LastCollectTime;
            m_LastCollectTime = fNow;
            m_LastCollectDeltaTime = Time.DeltaTime;
        }
        m_UsedMemSize = f.lUsedHeap;
        if (m_UsedMemSize > m_MaxUsedMemSize)
            m_MaxUsedMemSize = m_UsedMemSize;
        if (fNow - m_LastAllocSet > 0.3f)
        {
            // Growth in bytes over one window, not divided by its length: 40 MB followed by 43 MB
            // gives 3 MB.
            long lDiff = m_UsedMemSize - m_LastAllocMemSize;
            m_LastAllocMemSize = m_UsedMemSize;
            m_LastAllocSet = fNow;
            // A window in which a collection shrank the heap keeps the previous rate.
            if (lDiff >= 0)
                m_AllocRate = lDiff;
        }
    }

    public void drawStats(DevGui g)
    {
        MemoryFigures f = ReadFigures();
        StringBuilder sb = _sb.Clear();
        CultureInfo c = CultureInfo.InvariantCulture;
        float fDelta = Time.DeltaTime;
        sb.Append(c, $"{1f / fDelta:0.000}").Append(" FPS\n");
        sb.Append("Used Mem (Peak)    : ").Append(c, $"{Mb(m_UsedMemSize):0.00}").Append(" MB (").Append(c, $"{Mb(m_MaxUsedMemSize):0.00}").Append(" MB)\n");
        sb.Append("Used Prog Heap     : ").Append(c, $"{Mb(f.lProgramHeap):0.00}").Append(" MB\n");
        sb.Append("Mono Used / Heap   : ").Append(c, $"{Mb(f.lUsedHeap):0.00}").Append(" MB / ").Append(c, $"{Mb(f.lHeapSize):0.00}").Append(" MB\n");
        if (m_IsShowSubMemory)
        {
            sb.Append("----------\n");
            sb.Append("Total Alloc Mem       ").Append(c, $"{Mb(f.lTotalAllocated):0.00}").Append(" MB\n");
            sb.Append("Total Reserved Mem    ").Append(c, $"{Mb(f.lReserved):0.00}").Append(" MB\n");
            // The two figures are obtained separately, so the floor of 0 keeps a negative
            // difference off the screen.
            sb.Append("Total Unused Res-Mem  ").Append(c, $"{Mb(Math.Max(0, f.lReserved - f.lTotalAllocated)):0.00}").Append(" MB\n");
            sb.Append("System Memory         ").Append(f.lSystemMemory / SIZE_MB).Append(" MB\n");
            sb.Append("Graphic Memory        ").Append(f.lGraphicsMemory / SIZE_MB).Append(" MB\n");
        }
        if (m_IsShowGC)
        {
            sb.Append("Allocation rate               ").Append(c, $"{Mb(m_AllocRate):0.00}").Append(" MB\n");
            sb.Append("Collection frequency      ").Append(c, $"{m_CollectDeltaTime:0.00}").Append(" s\n");
            sb.Append("Last collect delta            ").Append(c, $"{m_LastCollectDeltaTime:0.000}").Append(" s (")
                .Append(c, $"{1f / m_LastCollectDeltaTime:0.0}").Append(" fps)\n");
        }
        // The box height follows the line breaks in the text, so optional blocks need no size of
        // their own. The four basic lines give (int)60.7 + 5 = 65; with the sub-memory block's six
        // more, (int)151.75 + 5 = 156.
        int iLines = 0;
        for (int i = 0; i < sb.Length; i++)
        {
            if (sb[i] == '\n')
                iLines++;
        }
        g.Box(new RectF(5, 5, 310, (int)(m_FontSizeBase * iLines) + 5));
        g.Label(new RectF(10, 5, g.ScreenWidth, g.ScreenHeight), sb.ToString());
    }

    /// <summary>
    /// The cast before the division keeps the fraction: 1572864 bytes give 1.5, where the
    /// whole-number division used for system memory gives 1.
    /// </summary>
    private static float Mb(long lBytes) => (float)lBytes / SIZE_MB;
}
