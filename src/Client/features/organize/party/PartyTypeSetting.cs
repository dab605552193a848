/*
 * Runs one visit to a party setting panel. OnCreate binds the adapter and parks the frame, then
 * PreStart picks the party, has the subclass fill its rows and starts the slide in. A choice
 * leaves through SendType, which reads _lPartySn and _lFriendTeamSn from the fields, so a subclass
 * must set both first. On the answer the subclass updates the cached party and calls Saved, and
 * the end of the slide out hands back Result.
 */
using Client.core;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.core.Screens;
using Client.data;
using Client.media.Sound;
using Client.net;
using Defines;
using Engine;
using Engine.SceneGraph;
using Engine.Tweening;

namespace Client.features.organize.party;

/// <summary>
/// What the friend team and mission kind lists share: a panel that slides in from the right, a recycled list of rows,
/// one party-type request per choice, and a slide out that closes the screen with the screen's value.
/// </summary>
public abstract class PartyTypeSetting : NUIGameScene
{
    /// <summary>
    /// Local x before the slide in; with a PanelInX of 381 the frame travels 404 units to the left.
    /// </summary>
    public const float PANEL_START_X = 785;
    public const float PANEL_OUT_X = 756;

    public SceneObject _imgFrame = null!;
    public SceneObject _imgTransBG = null!;
    public NUIListViewVertical _listView = null!;
    public int _iPartyIdx;
    public long _lPartySn;
    public long _lFriendTeamSn;
    public E_MISSION_COMPOSITION _eMissionCompositionType;
    /// <summary>
    /// Set by the first SlideOut, so a back press during the slide cannot start a second tween and
    /// close a second scene.
    /// </summary>
    private bool _bLeaving;

    protected abstract float PanelInX { get; }

    protected abstract NUIShuttleAdapter Adapter { get; }

    /// <summary>The value the screen hands back when it closes.</summary>
    protected abstract object Result { get; }

    protected abstract void BuildRows();

    protected override void OnCreate()
    {
        Loading.ShowSpin();
        base.OnCreate();
        Adapter.SetScrollView(_listView);
        _listView.SetAdapter(Adapter);
        Vec3 p = _imgFrame.Transform.LocalPosition;
        _imgFrame.Transform.LocalPosition = new Vec3(PANEL_START_X, p.y, p.z);
    }

    /// <summary>
    /// Looked up again on each read and null when the index is outside the list, such as index 2
    /// with two parties, so callers test it.
    /// </summary>
    public STPartyData? Party => _iPartyIdx >= 0 && _iPartyIdx < SharedData.listMyParty.Count ? SharedData.listMyParty[_iPartyIdx] : null;

    internal ProtoHandler? Net() => ProtoHandler._this.OrNull()?.For(this);

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        // A missing or non-int first argument selects party 0.
        _iPartyIdx = aoParam is { Length: > 0 } && aoParam[0] is int i ? i : 0;
        BuildRows();
        _listView.NotifyDataSetChanged(true);
        Tween.MoveTo(_imgFrame, new TweenArgs { X = PanelInX, Time = 0.3f, IsLocal = true, OnComplete = new TweenCallback(OnTweenInComplete, this) });
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_move, false);
    }

    public void OnTweenInComplete() => Loading.HideSpin();

    public override void OnClickBack(bool bHardwareBackButton = false) => OnBackScene();

    public void OnBackScene()
    {
        Loading.ShowSpin();
        SlideOut();
    }

    /// <summary>The server took the party type: the panel leaves.</summary>
    protected void Saved()
    {
        SlideOut();
        Debug.LogYellow("ResUpdatePartyType Complete!");
        Loading.HideSpin();
    }

    protected void SlideOut()
    {
        if (_bLeaving)
            return;
        _bLeaving = true;
        SoundOutputManager.PlaySE(SoundOutputManager.E_SOUND.se_tap_move, false);
        Tween.MoveTo(_imgFrame, new TweenArgs { X = PANEL_OUT_X, Time = 0.3f, IsLocal = true, OnComplete = new TweenCallback(OnTweenOutComplete, this) });
    }

    public void OnTweenOutComplete()
    {
        _imgTransBG.SetActive(false);
        // Result is read only now, so the subclass fields must hold their final values before the
        // slide ends.
        App.sceneManager.BackScene([Result]);
        Loading.HideSpin();
    }

    protected void SendType(byte PartyType, long beforePartySn) => Net()?.ReqUpdatePartyType(PartyType, beforePartySn, _lPartySn, _lFriendTeamSn);
}
