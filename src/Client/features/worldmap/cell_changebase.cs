using System.Globalization;
using Client.core.UI;
using Client.data.Text;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.worldmap;

/// <summary>A row of the base change list: the base's picture and name, and the character on the checked row.</summary>
public class cell_changebase : Component
{
    public const string TEMPLATE = "Prefab/Scene/SDevelop/cell_changebase";

    public UiImage? _imgBase;
    public UiText? _txtBaseName;
    public UiText? _txtExplanation;
    public UiImage? _imgCharacter;
    public BaseChange.EfficientAdapter.STData? _stData;

    public void Enter(BaseChange.EfficientAdapter.STData stData)
    {
        _stData = stData;
        int id = stData.stBase.iBaseId;
        if (_imgBase != null)
            AppUI.SetImageByLocal(_imgBase.SceneObject, "img/bic" + id.ToString(CultureInfo.InvariantCulture) + ".png", true);
        if (_txtBaseName != null)
            _txtBaseName.Text = TextManager.Get(id, TextManager.E_TYPE.BASEMENT).strText;
        if (_txtExplanation != null)
            _txtExplanation.Text = "";
        AppearCharacter(stData.bChecked);
    }

    public void Out()
    {
    }

    public void AppearCharacter(bool bAppear) => _imgCharacter?.SceneObject.SetActive(bAppear);

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Node(ctx, null, "cell_changebase", 0, 0, 320, 96);
        UiImage plate = UiBuild.Image(ctx, root, UiBuild.FrameColor, raycast: true);
        ctx.Add<UiButton>(root).TargetGraphic = plate;
        cell_changebase c = ctx.Add<cell_changebase>(root);
        SceneObject img = UiBuild.Node(ctx, root, "imgBase", -100, 0, 100, 80);
        c._imgBase = UiBuild.Image(ctx, img, Color.white);
        c._txtBaseName = UiBuild.Label(ctx, root, "txtBaseName", 50, 18, 200, 36, 24, TextAnchor.MiddleLeft, Color.white);
        c._txtExplanation = UiBuild.Label(ctx, root, "txtExplanation", 50, -20, 200, 30, 18, TextAnchor.MiddleLeft, Color.white);
        SceneObject ch = UiBuild.Node(ctx, root, "imgCharacter", 130, 0, 48, 80);
        c._imgCharacter = UiBuild.Image(ctx, ch, new Color(0.95f, 0.45f, 0.55f, 1));
        ch.SetActive(false);
        return root;
    }
}
