/*
 * Draws one training slot's outcome from the record handed to Enter. OnStart writes the fixed
 * captions, while Enter fills in what differs per slot and can be called again with another
 * record. The slot word sits in a static that the cells share, so a changed text table shows only
 * after ResetStatics has cleared it.
 */
using System.Globalization;
using Client.core.UI;
using Client.data.Text;
using Engine.SceneGraph;
using Engine.UI;
using Rec = Client.features.units.STraining.STTrainingUnit;

namespace Client.features.units;

/// <summary>One slot's result: the unit's picture, the experience it gained and its level before and after.</summary>
public class CellTrainingResult : Component
{
    public const int TEXT_NONE = 42, TEXT_EXP = 17005, TEXT_LEVEL = 41, TEXT_SLOT = 17007;

    public static string _strTraining = "";

    public UiRawImage _rimgPhoto = null!;
    public UiImage _rimgRarity = null!;
    public UiText _textTraining = null!;
    public UiText _textNone = null!;
    public UiText _text10 = null!;
    public UiText _text11 = null!;
    public UiText _text20 = null!;
    public UiText _text21 = null!;
    public UiText _text22 = null!;
    public SceneObject _goHave = null!;

    protected override void OnStart()
    {
        _textNone.Text = Text(TEXT_NONE);
        _text10.Text = Text(TEXT_EXP);
        _text20.Text = Text(TEXT_LEVEL);
    }

    private static string Text(int iId) => TextManager.Get(iId, TextManager.E_TYPE.TEXT).strText;

    public void Enter(Rec r)
    {
        ArgumentNullException.ThrowIfNull(r);
        _goHave.SetActive(r.bTraining);
        // A slot without training only switches _goHave off; the texts and pictures keep their
        // last values.
        if (!r.bTraining)
            return;
        if (_strTraining.Length == 0)
            _strTraining = Text(TEXT_SLOT);
        _textTraining.Text = _strTraining + r.iSlot.ToString(CultureInfo.InvariantCulture);
        // The unit and the result are filled in independently, since either may be null in the
        // record.
        if (r.stUnit is { } unit)
        {
            AppUI.SetImageByLocal(_rimgPhoto.SceneObject, "img/u" + unit.GetImgId().ToString(CultureInfo.InvariantCulture) + "i.jpg");
            if (unit.GetRarityPath() is { Length: > 0 } strBadge)
                AppUI.SetImage(_rimgRarity, strBadge, true);
        }
        if (r.stResult is { } res)
        {
            // The gain is a difference: 1200 before and 1500 after show 300.
            _text11.Text = (res.AfterExp - res.BeforeExp).ToString(CultureInfo.InvariantCulture);
            _text21.Text = res.BeforeLevel.ToString(CultureInfo.InvariantCulture);
            _text22.Text = res.AfterLevel.ToString(CultureInfo.InvariantCulture);
        }
    }

    internal static void ResetStatics() => _strTraining = "";
}
