/*
 * Answers ground queries by turning a world x and z into a mask pixel and testing its colour;
 * height plays no part. Every read goes through At, which clamps the pixel into the image. The
 * queries differ in strictness: the walk between two points accepts mid-grey, while the direction
 * search and the position correction need pure white. No query changes the mask's fields, so calls
 * need no order.
 */
using Engine;
using Engine.Assets;

namespace Client.battle.field;

/// <summary>
/// A map's route mask over the ground plane: light pixels are ground tanks may occupy, dark ones are not.
/// Reads off the image clamp to its edge; the masks carry a black border, so off the map reads as blocked.
/// </summary>
public sealed class RouteMask
{
    /// <summary>
    /// Pixels per world unit, so one pixel spans about 5.6 units. The offsets are added before
    /// scaling: world x 0 gives 714.2857 * 0.1792, about column 128.
    /// </summary>
    public const float MASK_SCALE_X = 0.1792f;
    public const float MASK_SCALE_Y = 0.179375f;
    public const float MASK_CENTER_OFFSET_X = 714.2857f;
    public const float MASK_CENTER_OFFSET_Y = 571.4286f;
    private const int AROUND_RINGS = 21;
    private const int AROUND_ENOUGH = 4;

    private readonly Func<int, int, Color> _pixel;
    private readonly int _iWidth;
    private readonly int _iHeight;

    public RouteMask(Texture2D texture) : this(texture.Width, texture.Height, texture.GetPixel)
    {
    }

    public RouteMask(int iWidth, int iHeight, Func<int, int, Color> pixel)
    {
        // At least 1, because Math.Clamp in At throws when its upper bound falls below 0.
        _iWidth = Math.Max(1, iWidth);
        _iHeight = Math.Max(1, iHeight);
        _pixel = pixel;
    }

    public static float PixelX(float x) => (x + MASK_CENTER_OFFSET_X) * MASK_SCALE_X;

    public static float PixelY(float z) => (z + MASK_CENTER_OFFSET_Y) * MASK_SCALE_Y;

    private Color At(int iCol, int iRow) => _pixel(Math.Clamp(iCol, 0, _iWidth - 1), Math.Clamp(iRow, 0, _iHeight - 1));

    private Color At(Vec3 v) => At(Trunc(PixelX(v.x)), Trunc(PixelY(v.z)));

    // Toward zero, and saturating so a far-off or broken position still reads a pixel.
    private static int Trunc(float f) => float.IsNaN(f) ? 0 : (int)Math.Clamp(MathF.Truncate(f), int.MinValue / 2, int.MaxValue / 2);

    public static bool IsSafe(Color c) => c.r > 0.5f && c.g > 0.5f && c.b > 0.5f;

    /// <summary>
    /// Differs from IsSafe only at exactly 0.5, which passes here and fails there.
    /// </summary>
    public static bool IsPassable(Color c) => c.r >= 0.5f && c.g >= 0.5f && c.b >= 0.5f;

    public static bool IsPureWhite(Color c) => c.r == 1f && c.g == 1f && c.b == 1f;

    public bool IsPosMaskSafe_By_Masking(Vec3 vPos) => IsSafe(At(vPos));

    /// <summary>
    /// Samples eight pixels per ring, moving outward, and averages the directions of the white
    /// ones. The pixel under vPos itself is not tested.
    /// </summary>
    public bool GetValidAroundDir_By_Masking(out Vec3 vOutDir, Vec3 vPos)
    {
        vOutDir = Vec3.zero;
        float fx = PixelX(vPos.x), fz = PixelY(vPos.z);
        int cx = Trunc(fx), cz = Trunc(fz);
        Vec3 sum = Vec3.zero;
        int iCount = 0;
        for (int m = 1; m <= AROUND_RINGS; m++)
        {
            int l = Trunc(fx - m), r = Trunc(fx + m), f = Trunc(fz + m), b = Trunc(fz - m);
            Add(l, cz, new Vec3(-1, 0, 0));
            Add(r, cz, new Vec3(1, 0, 0));
            Add(cx, f, new Vec3(0, 0, 1));
            Add(cx, b, new Vec3(0, 0, -1));
            Add(l, f, new Vec3(-0.5f, 0, 0.5f));
            Add(r, f, new Vec3(0.5f, 0, 0.5f));
            Add(l, b, new Vec3(-0.5f, 0, -0.5f));
            Add(r, b, new Vec3(0.5f, 0, -0.5f));
            // Checked after a whole ring, so its eight directions weigh in together. With white
            // only on the +x side, ring 1 gives 3 hits, ring 2 makes 6, and the result is (1, 0,
            // 0).
            if (iCount >= AROUND_ENOUGH)
                break;
        }
        if (iCount == 0)
            return false;
        vOutDir = (sum / iCount).Normalized;
        return true;

        void Add(int iCol, int iRow, Vec3 v)
        {
            if (!IsPureWhite(At(iCol, iRow)))
                return;
            sum += v;
            iCount++;
        }
    }

    public bool CnaGoPos2Pos_By_Masking(Vec3 vPos1, Vec3 vPos2, float fInterval)
    {
        // Written as a negation to reject NaN too; a zero step would never shorten fRest.
        if (!(fInterval > 0f))
            return false;
        Vec3 d = vPos2 - vPos1;
        d.y = 0f;
        float fRest = d.Magnitude;
        // A broken position never walks forever.
        if (!float.IsFinite(fRest))
            return false;
        Vec3 dir = fRest > 0f ? d / fRest : Vec3.zero;
        Vec3 p = vPos1;
        while (fRest > 0f)
        {
            // The last step is cut short so the end point is sampled: 25 units at interval 10 test
            // 10, 20 and 25. The start is not tested, and a zero distance passes.
            float step = Math.Min(fInterval, fRest);
            p += dir * step;
            if (!IsPassable(At(p)))
                return false;
            fRest -= step;
        }
        return true;
    }

    /// <summary>
    /// vOutPos enters as the wanted position and leaves as the last white sample before the first
    /// non-white one. It stays unchanged when the result is false, which includes a zero distance.
    /// </summary>
    public bool GetValidPos_By_Masking(ref Vec3 vOutPos, Vec3 vPrePos, float fInterval)
    {
        if (!(fInterval > 0f))
            return false;
        Vec3 d = vOutPos - vPrePos;
        d.y = 0f;
        float fRest = d.Magnitude;
        if (!float.IsFinite(fRest))
            return false;
        Vec3 dir = fRest > 0f ? d / fRest : Vec3.zero;
        Vec3 p = vPrePos;
        bool bFound = false;
        Vec3 vLast = vOutPos;
        while (fRest > 0f)
        {
            float step = Math.Min(fInterval, fRest);
            p += dir * step;
            if (!IsPureWhite(At(p)))
                break;
            vLast = new Vec3(p.x, vPrePos.y, p.z);
            bFound = true;
            fRest -= step;
        }
        if (bFound)
            vOutPos = vLast;
        return bFound;
    }
}
