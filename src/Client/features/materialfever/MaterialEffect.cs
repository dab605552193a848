/*
 * Drives one flying piece of the bonus game from spawn to removal. InstatiatePrefab clones a
 * randomly picked template and passes delay, type code and score on to PreStart, which finds the
 * "sub" child and sets its picture. OnUpdate waits out the delay, credits the score to the running
 * game and starts the clip; once the clip has ended it spawns the score text and destroys the
 * piece. The game is reached through SMaterialFever._this, and a piece whose clip ends after the
 * game or its play time is over goes without a score text.
 */
using Client.core.Screens;
using Client.core.UI;
using Engine;
using Engine.Animation;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.materialfever;

/// <summary>One material piece knocked out of the bonus tank: it adds its score on its first frame, flies, then shows its score.</summary>
public class MaterialEffect : NUIBase
{
    public Transform? _subtrans;
    public ClipAnimation? _anim;
    public UiImage? _imgMaterials;
    public float _fDelay;
    public bool _bDelay;
    public int _iMaterialType;
    public int _iScore;

    public static SceneObject? InstatiatePrefab(IReadOnlyList<Template?> agoAni, SceneObject goParent, float fDelay, int iMaterialType, int iScore)
    {
        ArgumentNullException.ThrowIfNull(agoAni);
        ArgumentNullException.ThrowIfNull(goParent);
        // An empty list, or a null entry at the rolled index, means no piece for this call.
        if (agoAni.Count == 0 || agoAni[Rand.Range(0, agoAni.Count)] is not { } t)
            return null;
        SceneObject go = Scene.Instantiate(t, goParent.Transform, true);
        // The end popup ignores touches while an active object of this name exists, so both sides
        // must use the same constant.
        go.Name = SMaterialFever.PIECE_NAME;
        go.GetComponent<MaterialEffect>()?.SetPreStartParams([goParent, fDelay, iMaterialType, iScore]);
        return go;
    }

    public override void PreStart(object[]? aoParam)
    {
        _subtrans = Transform.Find("sub");
        _anim = _subtrans?.SceneObject.GetComponent<ClipAnimation>();
        _imgMaterials = _subtrans?.SceneObject.GetComponent<UiImage>();
        // Values are read by position; index 0 is the parent and is skipped, and a value of
        // another type counts as 0.
        if (aoParam is { Length: >= 4 })
        {
            _fDelay = aoParam[1] is float f ? f : 0;
            _iMaterialType = aoParam[2] is int t ? t : 0;
            _iScore = aoParam[3] is int s ? s : 0;
        }
        SetImage(_iMaterialType);
    }

    /// <summary>The picture of a type code; an unknown code keeps the template's (none).</summary>
    public static string? ImageOf(int iMaterialType) => iMaterialType switch
    {
        3 => "img/MaterialFever/item_engine",
        5 => "img/MaterialFever/item_chikuwa",
        7 => "img/MaterialFever/item_iron_pipe",
        15 => "img/MaterialFever/item_gear",
        25 => "img/MaterialFever/item_nut",
        45 => "img/MaterialFever/item_screw",
        _ => null,
    };

    private void SetImage(int iMaterialType)
    {
        if (ImageOf(iMaterialType) is { } strPath && _imgMaterials.Alive())
        {
            AppUI.SetImage(_imgMaterials!, strPath);
            _imgMaterials!.Enabled = _imgMaterials.Sprite is not null;
        }
    }

    protected override void OnUpdate()
    {
        SMaterialFever? game = SMaterialFever._this;
        if (!_bDelay)
        {
            // A delay of 0.05 with frames of 0.02 runs 0.03, 0.01, 0, so the score lands on the
            // third update; a delay of 0 lands on the first.
            _fDelay = MathF.Max(0, _fDelay - Time.DeltaTime);
            if (_fDelay > 0)
                return;
            _bDelay = true;
            if (game is not null && !game._IsTimeOver)
                game._iTotalScore += _iScore;
            _anim?.Play();
            // The end-of-clip test below starts with the next update, after the clip has been told
            // to play.
            return;
        }
        if (_anim.Alive() && _anim!.IsPlaying)
            return;
        if (game is null || game._IsTimeOver)
        {
            Scene.Destroy(SceneObject);
            return;
        }
        if (game._goScoreText is { } text && _subtrans is not null)
        {
            Vec3 p = _subtrans.LocalPosition;
            ScoreText1.InstatiatePrefab(text, game.SceneObject, p.x, p.y, _iScore);
        }
        game._bCameraShake = false;
        Scene.Destroy(SceneObject);
    }
}
