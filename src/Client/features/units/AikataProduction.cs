/*
 * Fills a production whose layout comes from a bundle, then runs it to its teardown. SetCharacter
 * looks up the parts, fills those it finds, moves the whole production under the production canvas
 * and schedules the skip button; the large picture follows when its load calls OnCompleteSprite.
 * Skipping only moves the animation to its end and restarts the petals, while the teardown stays
 * in ProductionEnd. The lock is released only if _goLock was set from outside, as nothing here
 * sets it.
 */
using Client.core;
using Client.core.UI;
using Client.data;
using Client.features.shop.Production;
using Client.media.Sound;
using Defines;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering.Particles;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.units;

/// <summary>
/// The partner production: the new partner's card, picture, name and rarity with the player's name, a skip button
/// after a second, and at its end the lock released, the screen's music back and the production gone.
/// </summary>
public class AikataProduction : Component
{
    public const string NAME = "aikata_engage";
    public const string ANIMATION = "Base Layer.aikata_engage_ani";
    public const string SKIP_NAME = "AiKataCloseButton";
    public const string SKIP_IMAGE = "img/common/CloseButton";
    public const string PETALS = "effect/aikata_sakura", PETALS_2 = "effect/aikata_sakura_2";
    public const int SKIP_ORDER = 160;

    public UiImage? _imgFrame;
    public UiImage? _imgCharacter;
    public UiImage? _imgCard;
    public UiImage? _imgRarity;
    public UiText? _txtUnitName;
    public UiText? _txtPlayerName;
    public UiButton? _btnSkip;
    public STUnitData? _stUnit;

    /// <summary>The input lock of the heart that chose the partner.</summary>
    public SceneObject? _goLock;

    public void SetCharacter(STUnitData stUnit)
    {
        ArgumentNullException.ThrowIfNull(stUnit);
        Debug.Log("set");
        _stUnit = stUnit;
        Bind();
        // The rarity must have a frame name and the loaded card frame bundle a texture under it;
        // otherwise the frame keeps the image it has.
        if (CardFrameMgr.ExtractionByRarity(stUnit.eRarity) is { } strFrame && _imgFrame is not null
            && SharedData.wwwCardFrame is { Bundle: { } bundle } www && bundle.LoadAsset(strFrame) is Texture2D)
            AppUI.SetImageByAB(_imgFrame, www, strFrame, false);
        if (_imgCharacter is not null)
            AppUI.SetImageByLocal(_imgCharacter.SceneObject, CardFrameMgr.CardPicture(stUnit.GetImgId()));
        // Image id 12 asks for "u12s.png"; the result arrives in OnCompleteSprite.
        AppUI.LoadSpriteByAB("u" + stUnit.GetImgId().ToString(System.Globalization.CultureInfo.InvariantCulture) + "s.png", OnCompleteSprite, null, 0.5f, 0.5f);
        if (_txtUnitName is not null)
            _txtUnitName.Text = stUnit.GetName();
        if (_imgRarity is not null && CardFrameMgr.RarityIconPath((int)stUnit.eRarity) is { } strIcon && AppUI.LoadSprite(strIcon) is { } rarity)
            AppUI.SetImage(_imgRarity, rarity, false);
        if (_txtPlayerName is not null)
            AppUI.SetPlainText(_txtPlayerName, SharedData.stPlayer.strName);
        if (Scene.Find(ProductionLoader.PRODUCTION_CANVAS) is { } canvas)
            ProductionRoot.Transform.SetParent(canvas.Transform, false);
        Invoke(CreateSkipButton, 1f);
    }

    // The production comes from a bundle: its parts are found by their names under this node.
    private void Bind()
    {
        // A part that is already set is kept. One that isn't found stays null, and the code that
        // fills it skips it.
        _imgFrame ??= Part<UiImage>("card/frame");
        _imgCharacter ??= Part<UiImage>("card/picture");
        _imgCard ??= Part<UiImage>("chara");
        _imgRarity ??= Part<UiImage>("card/rarity");
        _txtUnitName ??= Part<UiText>("character/aikatac/name");
        _txtPlayerName ??= Part<UiText>("character/aikata_playerc/player_name");
    }

    private T? Part<T>(string strPath) where T : Component => Transform.Find(strPath)?.SceneObject.GetComponent<T>();

    // The whole production object moves under the canvas, not only this component's node.
    private SceneObject ProductionRoot
    {
        get
        {
            // Climbs from this node to the nearest one named NAME, or to the topmost parent if
            // none has that name. Once the production hangs under the canvas, the name is what
            // stops the climb from reaching the canvas itself.
            Transform t = Transform;
            while (t.Parent is { } p && t.SceneObject.Name != NAME)
                t = p;
            return t.SceneObject;
        }
    }

    public void OnCompleteSprite(Sprite? sprite, object? obj)
    {
        // Without a loaded sprite the card keeps its present picture.
        if (sprite is null || _imgCard is null)
            return;
        _imgCard.Sprite = sprite;
        _imgCard.SetNativeSize();
    }

    public void CreateSkipButton()
    {
        // This runs a second after SetCharacter, when the production may already be gone.
        if (!SceneObject.Alive())
            return;
        SceneObject go = HighLayerButtonManager.InitHighLayerButton(473, 235, SKIP_ORDER, SKIP_IMAGE, OnClickSkip, "", SKIP_NAME, []);
        _btnSkip = go.GetComponent<UiButton>();
        go.SetActive(true);
        // Under the canvas, the button is destroyed along with it in ProductionEnd.
        if (Scene.Find(ProductionLoader.PRODUCTION_CANVAS) is { } canvas)
            go.Transform.SetParent(canvas.Transform, false);
    }

    public void OnClickSkip(object[] aoParam)
    {
        // A hidden button means the skip was already used, so a further click does nothing.
        if (_btnSkip is null || !_btnSkip.SceneObject.ActiveSelf)
            return;
        // The time is a fraction of the clip, so 1 is its end.
        GetComponent<StateAnimator>()?.Play(ANIMATION, 0, 1f);
        if (ProductionRoot.Transform.Find("root/" + PETALS)?.SceneObject.GetComponent<ParticleSystem>() is { } petals)
        {
            petals.StartDelay = 1f;
            // Petals already in the air are removed first, so that Play starts them afresh after
            // the delay set above. The second petal effect is only stopped.
            if (petals.IsPlaying)
            {
                petals.Stop(true);
                petals.Clear(true);
            }
            ProductionRoot.Transform.Find("root/" + PETALS_2)?.SceneObject.GetComponent<ParticleSystem>()?.Stop(false);
            petals.Play();
        }
        _btnSkip.SceneObject.SetActive(false);
        SoundManager.instance?.StopAll();
    }

    /// <summary>The end of the production, called by the last event of its clip.</summary>
    public void ProductionEnd()
    {
        // Without the canvas the lock and the music stay untouched too.
        if (Scene.Find(ProductionLoader.PRODUCTION_CANVAS) is not { } canvas)
            return;
        if (_goLock.Alive())
            _goLock!.SetActive(false);
        // The music is chosen by the name of the second child, so at least two children are
        // needed.
        if (Scene.Find("Canvas/scene") is { } scene && scene.Transform.ChildCount > 1)
            SoundOutputManager.PlayBGM(scene.Transform.GetChild(1).SceneObject.Name);
        // Destroyed separately, because it hangs under the canvas only if SetCharacter found one.
        if (Scene.Find(NAME) is { } production)
            Scene.Destroy(production);
        Scene.Destroy(canvas);
    }
}
