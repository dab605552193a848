/*
 * Builds a TutorialFunction from the settings in a page template. Make adds the component, then
 * passes the plain keys to ComponentProps with setters that write the matching fields; the path
 * and the sprite frames are lists, which ReadPath and ReadSprites take apart from the raw JSON. A
 * bad entry in those lists is reported through p.Error and left out, so one mistake does not lose
 * the rest. The values steer the class's start and update methods, such as the points that
 * MoveDirect_Update walks.
 */
using System.Text.Json;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.features.tutorial;

/// <summary>The element's settings as the tutorial bundle's page templates write them: one key per field, records by "record.field".</summary>
public partial class TutorialFunction
{
    public const string COMPONENT = "TutorialFunction";

    /// <summary>
    /// The key strings are a contract with the templates and repeat the field names letter by
    /// letter, spellings such as fTimeEpalse and fContinousTime included. Changing a key here cuts
    /// off the templates that use it.
    /// </summary>
    public static TutorialFunction Make(SceneObject o, ComponentProps p)
    {
        TutorialFunction f = o.AddComponent<TutorialFunction>();
        p.Enum<E_TUTO_MOVEMENT>("_eMovement", v => f._eMovement = v);
        p.Enum<E_TUTO_IMAGE_PROCESS>("_eImageProcess", v => f._eImageProcess = v);

        p.Bool("_stMoveDirect.bRepeat", v => f._stMoveDirect.bRepeat = v);
        p.Bool("_stMoveDirect.bDigital", v => f._stMoveDirect.bDigital = v);
        // ReadPath appends to the list the record already owns, so listPos has to exist by now.
        if (p.Get("_stMoveDirect.listPos") is { } path)
            ReadPath(p, "_stMoveDirect.listPos", path, f._stMoveDirect.listPos);
        p.Float("_stMoveFlicker._fTimeElapse", v => f._stMoveFlicker._fTimeElapse = v);
        p.Enum<E_SIDE>("_stMoveRotate.eSide", v => f._stMoveRotate.eSide = v);
        p.Float("_stMoveRotate.fAngle", v => f._stMoveRotate.fAngle = v);
        p.Float("_stMoveRotate.fVelocity", v => f._stMoveRotate.fVelocity = v);
        p.Float("_stMoveShake.fContinousTime", v => f._stMoveShake.fContinousTime = v);
        p.Float("_stMoveShake.fStrength", v => f._stMoveShake.fStrength = v);

        p.Enum<E_IP_ACTION>("_stIPZoom.eAction", v => f._stIPZoom.eAction = v);
        p.Float("_stIPZoom.fScale", v => f._stIPZoom.fScale = v);
        // IPZoom_Update divides by this value, and IPChangeColor_Update by its own fTimeEpalse, so
        // templates need to give values above zero.
        p.Float("_stIPZoom.fTimeEpalse", v => f._stIPZoom.fTimeEpalse = v);
        p.Enum<E_IP_ACTION>("_stIPChangeColor.eAction", v => f._stIPChangeColor.eAction = v);
        p.Color("_stIPChangeColor.colorTarget", v => f._stIPChangeColor.colorTarget = v);
        p.Float("_stIPChangeColor.fTimeEpalse", v => f._stIPChangeColor.fTimeEpalse = v);

        p.Bool("_bText", v => f._bText = v);
        p.Bool("_stText.bOneStep", v => f._stText.bOneStep = v);
        p.Int("_stText._iTextGroupId", v => f._stText._iTextGroupId = v);

        p.Bool("_bSpriteAnimation", v => f._bSpriteAnimation = v);
        if (p.Get("_aSprite") is { } frames)
            f._aSprite = ReadSprites(p, frames);

        p.Bool("_bSound", v => f._bSound = v);
        p.Int("_iSoundId", v => f._iSoundId = v);
        p.Float("_fSoundDelay", v => f._fSoundDelay = v);

        p.Bool("_bEffect", v => f._bEffect = v);
        p.String("_strEffectPath", v => f._strEffectPath = v);
        p.Bool("_bEffectLoop", v => f._bEffectLoop = v);
        p.Float("_fEffectScale", v => f._fEffectScale = v);

        p.Bool("_bLocalImage", v => f._bLocalImage = v);
        p.String("_strLocalImage", v => f._strLocalImage = v);
        p.Bool("_bNativeSize", v => f._bNativeSize = v);

        p.Bool("_bSibling", v => f._bSibling = v);
        p.String("_strSceneObject", v => f._strSceneObject = v);
        // SetButton checks this before _bLongButton: with both set, the page turns on pointer
        // enter and no press listener is added.
        p.Bool("_bSiblingOnEnterPointer", v => f._bSiblingOnEnterPointer = v);
        p.Bool("_bLongButton", v => f._bLongButton = v);
        p.Bool("_bDisuseButton", v => f._bDisuseButton = v);

        p.Bool("_bClickSpeedMenu", v => f._bClickSpeedMenu = v);
        return f;
    }

    /// <summary>Points as [seconds, x, y].</summary>
    internal static void ReadPath(ComponentProps p, string strKey, JsonElement e, List<STPos> list)
    {
        if (e.ValueKind != JsonValueKind.Array)
        {
            p.Error(strKey, "expected a list of [seconds, x, y]");
            return;
        }
        // Order matters, since MoveDirect_Update walks the list by index. The entry [0.5, 100,
        // -20] becomes fTime 0.5, x 100 and y -20.
        foreach (JsonElement pt in e.EnumerateArray())
        {
            if (Floats(pt, 3) is not { } v)
            {
                p.Error(strKey, "expected [seconds, x, y], got " + pt.GetRawText());
                continue;
            }
            list.Add(new STPos { fTime = v[0], x = v[1], y = v[2] });
        }
    }

    /// <summary>Frames as ["picture", seconds]; a frame without a picture is written as [null, seconds].</summary>
    private static STSprite[] ReadSprites(ComponentProps p, JsonElement e)
    {
        var list = new List<STSprite>();
        if (e.ValueKind != JsonValueKind.Array)
        {
            p.Error("_aSprite", "expected a list of [picture, seconds]");
            // SpriteAnimation_Update reads the array's Length without a null check, so failure
            // gives an empty array.
            return [];
        }
        foreach (JsonElement fr in e.EnumerateArray())
        {
            // The length is tested before fr[1] is read, because indexing past the end of a JSON
            // array throws. A second item that is not a number becomes null and fails the pattern,
            // which leads to the same error.
            if (fr.ValueKind != JsonValueKind.Array || fr.GetArrayLength() != 2 || (fr[1].ValueKind == JsonValueKind.Number ? fr[1].GetSingle() : (float?)null) is not { } t)
            {
                p.Error("_aSprite", "expected [picture, seconds], got " + fr.GetRawText());
                continue;
            }
            // A null sprite is kept as a frame because it has a meaning: SpriteAnimation_Update
            // starts again from the first frame when it meets one. So [null, 1] adds a blank frame
            // of 1 second.
            Sprite? spr = fr[0].ValueKind == JsonValueKind.String ? p.ResolveAsset<Sprite>("_aSprite", fr[0].GetString()!) : null;
            list.Add(new STSprite { sprite = spr, fTimeElapse = t });
        }
        return [.. list];
    }

    /// <summary>
    /// All or nothing: a wrong length or one item that is not a number gives null, so a caller does
    /// not see a half-filled array. With a count of 3, both [1, 2] and [1, "2", 3] give null.
    /// </summary>
    private static float[]? Floats(JsonElement e, int iCount)
    {
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != iCount)
            return null;
        float[] v = new float[iCount];
        for (int i = 0; i < iCount; i++)
        {
            if (e[i].ValueKind != JsonValueKind.Number)
                return null;
            v[i] = e[i].GetSingle();
        }
        return v;
    }
}
