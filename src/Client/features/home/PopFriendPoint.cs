/*
 * Shows a small dialog with two lines of text, the second carrying the points, and an OK button
 * that goes back. Build lays out the controls and connects them to the component; PreStart later
 * fills in the texts from the text table and the first parameter.
 */
using Client.core;
using Client.core.Screens;
using Client.core.UI;
using Client.data.Text;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.features.home;

/// <summary>The notice of the friend points gained since the last login.</summary>
public class PopFriendPoint : NUIPopupScene
{
    public UiText _text1 = null!;
    public UiText _text2 = null!;
    public UiText _textOk = null!;

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        // A null or empty array, or a first element that is not a boxed int, gives 0; a short or
        // long counts as 0 too.
        int iFame = aoParam is { Length: > 0 } && aoParam[0] is int i ? i : 0;
        _text1.Text = TextManager.Get(1204, TextManager.E_TYPE.TEXT).strText;
        _text2.Text = FormatOr(TextManager.Get(1205, TextManager.E_TYPE.TEXT).strText, iFame);
        _textOk.Text = TextManager.Get(4, TextManager.E_TYPE.TEXT).strText;
    }

    // A text pack with a broken placeholder shows the number alone rather than failing the chain.
    private static string FormatOr(string strFormat, int iValue)
    {
        try
        {
            // Both "{0" and "{1}" throw here, the second because only one value is passed. A text
            // without any placeholder comes back unchanged, without the number.
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, strFormat, iValue);
        }
        catch (FormatException)
        {
            return iValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void OnClickOk() => App.sceneManager.BackScene([]);

    internal static SceneObject Build(BuildContext ctx)
    {
        SceneObject root = UiBuild.Full(ctx, null, SBase.POP_FRIEND_POINT);
        UiBuild.Image(ctx, root, UiBuild.DimColor, raycast: true);
        // Added before the button, which needs this component as the target of its click.
        PopFriendPoint p = ctx.Add<PopFriendPoint>(root);
        SceneObject panel = UiBuild.Panel(ctx, root, "Panel", 520, 260);
        p._text1 = UiBuild.Label(ctx, panel, "Text1", 0, 70, 480, 40, 24, TextAnchor.MiddleCenter, Color.white);
        p._text2 = UiBuild.Label(ctx, panel, "Text2", 0, 10, 480, 60, 22, TextAnchor.MiddleCenter, Color.white);
        UiButton ok = UiBuild.Button(ctx, panel, "btnOK", 0, -80, 180, 56, p, nameof(OnClickOk));
        p._textOk = UiBuild.Child<UiText>(ok.SceneObject, "Text");
        return root;
    }
}
