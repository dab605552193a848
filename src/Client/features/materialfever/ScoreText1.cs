/*
 * Shows the score of one piece as a short-lived text that rises, fades and removes itself.
 * InstatiatePrefab creates the object and hands over position and score, PreStart reads them and
 * fetches the sprites, and DrawNumber picks the pictures and starts coTextUp. The sprites are
 * shared: the digits belong to SMaterialFever, and the picture for 0 is kept in a static field.
 */
using System.Collections;
using Client.core.Screens;
using Client.core.UI;
using Client.data.Text;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.Tweening;
using Engine.UI;

namespace Client.features.materialfever;

/// <summary>The small rising score of one piece: one or two digits, or the fish-cake picture for 0.</summary>
public class ScoreText1 : NUIBase
{
    public UiImage? _imgSprite1;
    public UiImage? _imgSprite10;
    public Sprite?[] _asprNum = [];
    public static Sprite? _sprUme;
    public float _fPosX;
    public float _fPosY;
    public int _iScore;

    public static SceneObject InstatiatePrefab(Template go, SceneObject goParent, float fPosX, float fPosY, int iScore)
    {
        ArgumentNullException.ThrowIfNull(go);
        ArgumentNullException.ThrowIfNull(goParent);
        SceneObject o = Scene.Instantiate(go, goParent.Transform, true);
        o.Name = "TextUp";
        // Position and score travel by position in this array, and PreStart reads them back in the
        // same order and types; an int passed for a coordinate would become 0.
        o.GetComponent<ScoreText1>()?.SetPreStartParams([fPosX, fPosY, iScore]);
        return o;
    }

    /// <summary>The local picture of a score of 0, in the current language.</summary>
    public static string UmeFile() => "Ume_" + TextManager.LanguageCode + ".png";

    public override void PreStart(object[]? aoParam)
    {
        if (aoParam is { Length: >= 3 })
        {
            _fPosX = aoParam[0] is float x ? x : 0;
            _fPosY = aoParam[1] is float y ? y : 0;
            _iScore = aoParam[2] is int s ? s : 0;
        }
        // The game's digits, loaded once for the panel, instead of ten look-ups for every swipe's text.
        _asprNum = SMaterialFever._asprResultPoint ??= SMaterialFever.LoadDigits();
        // The picture arrives through a callback and is then kept for later texts. A 0 drawn
        // before it arrives stays empty.
        if (_sprUme is null)
            AppUI.LoadSpriteByLocal(UmeFile(), static (spr, _) => _sprUme = spr);
        _imgSprite1 = GetComponent<UiImage>();
        _imgSprite10 = Transform.Find("10")?.SceneObject.GetComponent<UiImage>();
        DrawNumber(_fPosX, _fPosY, _iScore);
    }

    public void DrawNumber(float fPosX, float fPosY, int iScore)
    {
        if (!_imgSprite1.Alive())
            return;
        Transform t = _imgSprite1!.Transform;
        // Only x and y are replaced; the template's depth is kept.
        t.LocalPosition = new Vec3(fPosX, fPosY, t.LocalPosition.z);
        SceneObject? ten = _imgSprite10.Alive() ? _imgSprite10!.SceneObject : null;
        if (iScore <= 0)
        {
            ten?.SetActive(false);
            Put(_imgSprite1, _sprUme);
        }
        else if (iScore < 10)
        {
            ten?.SetActive(false);
            Put(_imgSprite1, Digit(iScore));
        }
        else
        {
            // The root image holds the tens and the child named "10" the units: 25 shows 2 on the
            // root and 5 on the child. Only the last two digits are drawn.
            ten?.SetActive(true);
            Put(_imgSprite10, Digit(iScore % 10));
            Put(_imgSprite1, Digit(iScore / 10 % 10));
        }
        StartRoutine(coTextUp(fPosY));
    }

    private Sprite? Digit(int d) => d < _asprNum.Length ? _asprNum[d] : null;

    private static void Put(UiImage? img, Sprite? spr)
    {
        if (!img.Alive())
            return;
        img!.Sprite = spr;
        // Without its picture yet (the fish cake's loads from a file) the digit stays empty, not a white square.
        img.Enabled = spr is not null;
        if (spr is not null)
            img.SetNativeSize();
    }

    private IEnumerator coTextUp(float fPosY)
    {
        // DrawNumber has checked _imgSprite1 before starting this routine.
        SceneObject o = _imgSprite1!.SceneObject;
        Tween.FadeTo(o, new TweenArgs { A = 0, Time = 0.4f });
        Tween.MoveTo(o, new TweenArgs { Y = fPosY + 50, Time = 0.5f });
        // Matches the longer tween, so the object goes when the rise is complete; the fade ends
        // 0.1 s earlier.
        yield return Wait.Seconds(0.5f);
        if (SMaterialFever._this is not null)
            Scene.Destroy(SceneObject);
        yield return null;
    }
}
