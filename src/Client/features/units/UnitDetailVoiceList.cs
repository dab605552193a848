/*
 * Drives the voice buttons of the unit detail from the GROUPS table. OnCreate turns the table into
 * a map from button id to voice index, and Prepare uses the same table to find the buttons, label
 * them and attach the clicks. A click goes through OnClickCell, which looks up the index and plays
 * it for the unit on the detail screen. The server's answer arrives in ResGetGalleryUnitFlag and
 * switches the partner button.
 */
using System.Globalization;
using Client.core;
using Client.core.Dialogs;
using Client.media.Sound;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;
using GameProtocol;

namespace Client.features.units;

/// <summary>
/// The gallery's voice list of the unit detail: four groups of buttons, each playing one line in the unit's voice;
/// the partner line plays only once the server confirms the unit has been the player's partner.
/// </summary>
public class UnitDetailVoiceList : Component
{
    public const int TEXT_HEADER = 25012;
    public const int PARTNER_BUTTON = 400;

    public UiText _txtHeader = null!;
    public UiText _txtDays = null!, _txtBase = null!, _txtBattle = null!, _txtSpecial = null!;
    public Transform _trDays = null!, _trBase = null!, _trBattle = null!, _trSpecial = null!;
    public readonly Dictionary<int, int> _dicVoice = [];

    /// <summary>Button id ranges, voice indices in id order, and the first label text of each group.</summary>
    public static readonly (int First, int[] Voices, int Text)[] GROUPS =
    [
        (100, [0, 3, 6, 9, 12, 15], 25017),
        (200, [18, 19, 20, 22, 23, 24, 26], 25023),
        (300, [0, 3, 9, 10, 11, 12, 13, 7, 14, 15, 16, 17], 25030),
        (400, [28], 25042),
    ];

    private bool _bPrepared;

    protected override void OnCreate() => FillVoices(_dicVoice);

    public static void FillVoices(Dictionary<int, int> dic)
    {
        ArgumentNullException.ThrowIfNull(dic);
        foreach ((int iFirst, int[] aiVoices, _) in GROUPS)
        {
            // Ids count up from the group's first: button 203 is the fourth entry of the second
            // group and gets voice 22. Groups start 100 apart, so a longer one would overwrite its
            // neighbour's ids.
            for (int i = 0; i < aiVoices.Length; i++)
                dic[iFirst + i] = aiVoices[i];
        }
    }

    /// <summary>Titles, labels and listeners, then the panel hides; the detail screen runs it as it opens.</summary>
    public void Prepare()
    {
        // A second run would attach each click handler again, playing a line twice per tap, and
        // would hide a panel that is open.
        if (_bPrepared)
            return;
        _bPrepared = true;
        _txtHeader.Text = SUnitManage.Text(TEXT_HEADER);
        _txtDays.Text = SUnitManage.Text(25013);
        _txtBase.Text = SUnitManage.Text(25014);
        _txtBattle.Text = SUnitManage.Text(25015);
        _txtSpecial.Text = SUnitManage.Text(25016);
        // Must stand in the order of GROUPS, since both are read with the same index g.
        Transform[] groups = [_trDays, _trBase, _trBattle, _trSpecial];
        for (int g = 0; g < GROUPS.Length; g++)
        {
            (int iFirst, int[] aiVoices, int iText) = GROUPS[g];
            for (int i = 0; i < aiVoices.Length; i++)
            {
                // Labels count up with the buttons, so button 203 shows text 25023 + 3 = 25026.
                // The text ranges of the groups adjoin without gaps: a voice added to the first
                // group would take 25023, the first label of the second. A missing button or label
                // is skipped.
                if (AddListener(groups[g], iFirst + i) is { } b && b.Transform.Find("Text")?.SceneObject.GetComponent<UiText>() is { } t)
                    t.Text = SUnitManage.Text(iText + i);
            }
        }
        SceneObject.SetActive(false);
    }

    public UiButton? AddListener(Transform trGroup, int iId)
    {
        ArgumentNullException.ThrowIfNull(trGroup);
        UiButton? b = trGroup.Find("btn" + iId.ToString(CultureInfo.InvariantCulture))?.SceneObject.GetComponent<UiButton>();
        b?.OnClick.AddListener(() => OnClickCell(iId));
        return b;
    }

    public void OnClickCell(int iId)
    {
        if (!_dicVoice.TryGetValue(iId, out int iSoundId))
            return;
        Debug.Log("iSoundId " + iSoundId.ToString(CultureInfo.InvariantCulture));
        int iUnitId = SUnitDetail._this.Alive() ? SUnitDetail._this!._stUnit.iId : 0;
        // The id decides the player, not the voice index: buttons 100 and 300 both map to index 0
        // but go through different calls.
        if (iId is >= 300 and <= 399)
            SoundOutputManager.PlayBattleVoiceInGallery(iUnitId, iSoundId);
        else
            SoundOutputManager.PlayVoice(iUnitId, iSoundId);
    }

    public void ResGetGalleryUnitFlag(GetGalleryUnitFlagRes res)
    {
        ArgumentNullException.ThrowIfNull(res);
        // Makes sure the panel is set up when the answer comes first; once prepared, the call
        // changes nothing.
        Prepare();
        if (_trSpecial.Find("btn" + PARTNER_BUTTON.ToString(CultureInfo.InvariantCulture))?.SceneObject.GetComponent<UiButton>() is { } b)
            b.Interactable = res.AikataUnitFlag;
    }

    public void OnClickClose()
    {
        Loading.ShowSpin();
        // The panel is deactivated in OnCompleteOut, after the slide has ended, and the spinner
        // stays up until then.
        Tween.MoveTo(SceneObject, new TweenArgs { Y = -600, Time = 0.5f, IsLocal = true, EaseType = Ease.InQuart, OnComplete = new TweenCallback(OnCompleteOut, this) });
    }

    public void OnCompleteOut()
    {
        Loading.HideSpin();
        SceneObject.SetActive(false);
    }
}
