using System.Globalization;
using Client.core;
using Client.core.Screens;
using Client.core.UI;
using Client.data;
using Defines;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.units;

/// <summary>
/// A unit shown as a collectible card: a frame that follows its rarity and evolution step, the card picture, its
/// name, its rarity icon and its affection heart. Screens create it from <see cref="TEMPLATE"/> and drive it only
/// through the operations here.
/// </summary>
public partial class CardFrameMgr : NUIBase
{
    public const string TEMPLATE = "Prefab/Scene/SOrganize/CardFrame";
    public const string NAME = "cardframe";
    public const string GRAY_SCALE = "Shader/UI/GrayScale";

    // The engine's grey shader, which the material at GRAY_SCALE carries.
    public const string GRAY_SHADER = "UI/GrayScale";

    public UiImage _imgFrame = null!;
    public UiRawImage _imgCard = null!;
    public UiText _txtName = null!;
    public UiImage _imgRarity = null!;
    public Friendship _friendship = null!;
    public UiImage? _imgFace;

    /// <summary>The unit a material card stands for, found again by its serial.</summary>
    public STUnitData? _stUnit;

    // A bundle without one of the frames would otherwise log on every card of every list.
    private static readonly HashSet<string> s_missingFrames = [];

    /// <summary>The rarity index (class − 1) × 4 + step, 0 to 23 for the 24 card rarities.</summary>
    public static int RarityIndex(int iRarity) => iRarity - (6 * (iRarity / 10)) - 4;

    /// <summary>The frame name "cf1" to "cf12" of a card rarity, or null when the rarity has none.</summary>
    public static string? ExtractionByRarity(E_RARITY_CARD eRarity)
    {
        // A code with a step past 3 or a class outside N..UR would land on another class's frame.
        int r = (int)eRarity;
        if (r % 10 > 3 || r / 10 is < 1 or > 6)
            return null;
        int idx = RarityIndex(r);
        for (int i = 0; i < Define.UNIT_RARITY_ARRAY.Length; i++)
        {
            if (idx == (4 * i) + 3)
                return "cf" + ((2 * i) + 2).ToString(CultureInfo.InvariantCulture);
            if (idx == i)
                return "cf" + (((idx / 4) * 2) + 1).ToString(CultureInfo.InvariantCulture);
        }
        return null;
    }

    /// <summary>The rarity icon's sprite path of a card rarity, or null outside the table.</summary>
    public static string? RarityIconPath(int iRarity)
    {
        int idx = RarityIndex(iRarity);
        return idx >= 0 && idx < Define.UNIT_RARITY_ARRAY.Length ? Define.strUnitRarity + Define.UNIT_RARITY_ARRAY[idx] : null;
    }

    public static CardFrameMgr? IntantiateTemplate(Template template, SceneObject goParent, object[]? aoParam)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(goParent);
        SceneObject go = Scene.Instantiate(template, goParent.Transform);
        go.Name = NAME;
        CardFrameMgr? card = go.GetComponent<CardFrameMgr>();
        card?.SetPreStartParams(aoParam);
        return card;
    }

    public override void PreStart(object[]? aoParam)
    {
        Transform.LocalPosition = Vec3.zero;
        switch (aoParam)
        {
            case [_, _, Vec3 position, float fScale]:
                _imgCard.Transform.LocalPosition = position;
                Vec3 s = _imgCard.Transform.LocalScale;
                _imgCard.Transform.LocalScale = new Vec3(fScale * s.x, fScale * s.x, fScale * s.x);
                break;
            case [STUnitData unit, int iRarity, bool bGray]:
                SetCard(unit, (E_RARITY_CARD)iRarity, bGray, false, 0);
                break;
            case [STUnitData unit, bool bGray]:
                SetCard(unit, unit.eRarity, bGray, false, 0);
                break;
        }
    }

    /// <summary>Fills the whole card; a rarity without a frame leaves every piece of it as it was.</summary>
    public void SetCard(STUnitData stUnit, E_RARITY_CARD eRarity, bool bGray, bool bProduction, float fTime)
    {
        ArgumentNullException.ThrowIfNull(stUnit);
        _ = fTime;
        if (ExtractionByRarity(eRarity) is not { } strFrame)
            return;
        if (bGray)
        {
            // Grey stays once set: a later card without it does not take it off.
            _imgCard.Material = new Material(Shader.Find(GRAY_SHADER));
            _imgFrame.Material = new Material(Shader.Find(GRAY_SHADER));
        }
        _txtName.Text = stUnit.GetName();
        SetFrameImage(strFrame);
        // Without the picture file the card shows its rarity's tint instead of an empty face.
        AppUI.SetImageByLocal(_imgCard.SceneObject, CardPicture(stUnit.GetImgId()), true);
        // Behind the picture, so a card whose picture file is missing still shows its rarity.
        if (_imgFace is not null)
            _imgFace.Color = Tint(eRarity);
        // An index outside the table keeps the icon; a missing sprite is named as the sprite loader names it.
        if (RarityIconPath((int)(bProduction ? stUnit.eRarity : eRarity)) is { } strIcon)
        {
            if (AppUI.LoadSprite(strIcon) is { } sprite)
            {
                AppUI.SetImage(_imgRarity, sprite, true);
                _imgRarity.Color = Color.white;
            }
            else
            {
                Debug.LogWarning(strIcon + " is null");
            }
        }
        _friendship.Execute(stUnit, false, false);
    }

    public static string CardPicture(int iImgId) => "img/u" + iImgId.ToString(CultureInfo.InvariantCulture) + "c.jpg";

    private void SetFrameImage(string strFrame) => SetFrameImage(_imgFrame, strFrame);

    /// <summary>The frame texture of the card-frame bundle; without it the frame keeps its plain look.</summary>
    public static void SetFrameImage(UiImage imgFrame, string strFrame)
    {
        ArgumentNullException.ThrowIfNull(imgFrame);
        if (SharedData.wwwCardFrame is not { } www || www.Bundle is not { } bundle)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "AssetBundle == null : SetImageByAB() : {0}", strFrame));
            return;
        }
        if (bundle.LoadAsset(strFrame) is not Texture2D)
        {
            if (s_missingFrames.Add(strFrame))
                Debug.LogError("the card-frame bundle has no frame " + strFrame + "; the card stays plain");
            return;
        }
        // The frame fills the card's own rectangle: the bundle's textures are small stand-ins.
        AppUI.SetImageByAB(imgFrame, www, strFrame, false);
        imgFrame.Color = Color.white;
    }

    private static Color Tint(E_RARITY_CARD eRarity) => ((int)eRarity / 10) switch
    {
        1 => new Color(0.5f, 0.5f, 0.52f),
        2 => new Color(0.4f, 0.62f, 0.42f),
        3 => new Color(0.33f, 0.5f, 0.85f),
        4 => new Color(0.62f, 0.42f, 0.85f),
        5 => new Color(0.8f, 0.62f, 0.2f),
        _ => new Color(0.8f, 0.3f, 0.3f),
    };

    public void ChangeCard(int iImgId) => AppUI.SetImageByLocal(_imgCard.SceneObject, CardPicture(iImgId), true);

    public void SetInitFriendShipPnt(STUnitData stBase, STUnitData stAfter, Friendship.ePartnerFlag ePrev)
    {
        ArgumentNullException.ThrowIfNull(stBase);
        ArgumentNullException.ThrowIfNull(stAfter);
        _friendship.SetInitValue(stBase.iFriendshipPnt, stAfter.iFriendshipPnt, ePrev, stBase);
    }

    public void SetFriendShipPoint(STUnitData stAfter, bool bSync, bool bKey) => _friendship.Execute(stAfter, bSync, bKey);

    public void StartFriendShipProduction(float fDelta) => _friendship.FillProduction(fDelta);

    public void SetCardFramePosition(Vec3 v3Pos) => _imgCard.Transform.LocalPosition = v3Pos;

    public void SetCardFrameSize(Vec3 v3Size)
    {
        Vec3 s = _imgCard.Transform.LocalScale;
        _imgCard.Transform.LocalScale = new Vec3(v3Size.x * s.x, v3Size.y * s.y, 0);
    }

    public void SetCardFrameRotation(Vec3 v3Euler) => _imgCard.Transform.EulerAngles = v3Euler;

    public void SetFrameText(string strText) => _txtName.Text = strText;

    public void SetTextSizePosition(Vec3 v3Pos) => _txtName.Transform.LocalPosition = v3Pos;

    public void SetRarity(Vec3 v3Pos) => _imgRarity.Transform.LocalPosition = v3Pos;

    public void SetCardSize(Vec2 v2Size, bool bTween)
    {
        if (bTween)
        {
            Vec3 s = _imgCard.Transform.LocalScale;
            Engine.Tweening.Tween.ScaleTo(_imgCard.SceneObject, new Engine.Tweening.TweenArgs { Scale = new Vec3(v2Size.x, v2Size.y, s.z), Time = 0.2f });
            return;
        }
        Vec3 f = _imgFrame.Transform.LocalScale;
        _imgCard.Transform.LocalScale = new Vec3(v2Size.x * f.x, v2Size.y * f.y, 0);
    }

    public void SetAlphaAll()
    {
        AppUI.SetColorA(_imgCard, 0);
        AppUI.SetColorA(_imgRarity, 0);
        AppUI.SetColorA(_imgFrame, 0);
        _txtName.Color = new Color(1, 1, 1, 0);
    }

    internal static void ResetStatics() => s_missingFrames.Clear();
}
