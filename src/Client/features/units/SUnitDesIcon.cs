using Client.core.Screens;
using Client.core.UI;
using Defines;
using Engine;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.units;

/// <summary>
/// A dismissed unit's icon in grey, dropped at a random spot and tilt on the dismissal panel; its rarity plate rides
/// on it. Nothing places one yet: the dismissal panel lists its refunds without them.
/// </summary>
public class SUnitDesIcon : NUIBase
{
    public const string TEMPLATE = "Prefab/Scene/SUnitManage/SUnitDesIcon";
    public const string NAME = "SUnitDesIcon";
    public const int X_MIN = -377, X_MAX = -82, Y_MIN = -62, Y_MAX = 123, TILT_MIN = -50, TILT_MAX = 49;
    public const float SIZE = 86;

    public static SUnitDesIcon? _this { get; private set; }

    public UiImage _imgIcon = null!;
    public UiImage _imgRarity = null!;

    /// <summary>Where icons fall; tests set a seeded one.</summary>
    public static Random Spots { get; set; } = new();

    public static void RegisterTemplates() => TemplateCatalog.Register(TEMPLATE, Build);

    public static SUnitDesIcon? Create(Template template, SceneObject goParent, object[]? aoParam)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(goParent);
        SceneObject go = Scene.Instantiate(template, goParent.Transform);
        go.Name = NAME;
        SUnitDesIcon? icon = go.GetComponent<SUnitDesIcon>();
        icon?.SetPreStartParams(aoParam);
        return icon;
    }

    protected override void OnCreate()
    {
        _this = this;
        base.OnCreate();
    }

    public void Set(STUnitData stUnit)
    {
        ArgumentNullException.ThrowIfNull(stUnit);
        Transform.LocalPosition = new Vec3(Spots.Next(X_MIN, X_MAX + 1), Spots.Next(Y_MIN, Y_MAX + 1), 1);
        Transform.LocalEulerAngles = new Vec3(0, 0, Spots.Next(TILT_MIN, TILT_MAX + 1));
        AppUI.SetItemImage(_imgIcon, E_OBJECT_KIND.UNIT, stUnit.GetImgId());
        _imgIcon.Material = new Material(Shader.Find(CardFrameMgr.GRAY_SHADER));
        if (CardFrameMgr.RarityIconPath((int)stUnit.eRarity) is { } strPlate && AppUI.LoadSprite(strPlate) is { } plate)
        {
            AppUI.SetImage(_imgRarity, plate, true);
            _imgRarity.Color = Color.white;
        }
    }

    public void DestroyDesIcon()
    {
        // The icon goes with its parent; nothing is held apart from it.
    }

    protected override void OnDestroyed()
    {
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, NAME, 0, 0, SIZE, SIZE);
        SUnitDesIcon d = ctx.Add<SUnitDesIcon>(root);
        d._imgIcon = UiBuild.Image(ctx, root, Color.white);
        d._imgRarity = UiBuild.Image(ctx, UiBuild.Node(ctx, root, "imgRarity", -22, 34, 44, 24), new Color(1, 1, 1, 0));
        return root;
    }
}
