using Defines;
using System.Collections;
using Client.core.Dialogs;
using Client.core.Lists;
using Client.net;
using Client.net.Sinks;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;
using GameProtocol;

namespace Client.features.shop.Shop;

/// <summary>The panel of the player's running event buffs, asked of the server each time it opens or refreshes.</summary>
public class EventBuffList : Component, IEventBuffListSink, IRequestFailureSink
{
    public const string NAME = "EventBuffList";
    public const string TEMPLATE = "Prefab/Scene/SShop/EventBuffList";
    public const string CELL_TEMPLATE = "Prefab/Scene/SShop/CellEventBuffList";
    public const int TEXT_EMPTY = 8044;

    /// <summary>The panel's x: its left edge clear of the side buttons, whose right edges end at x -427.</summary>
    public const float LOCAL_X = -206;

    public static EventBuffList? _this;

    public NUIListViewVertical _listView = null!;
    public UiText _textEmpty = null!;
    public EfficientAdapter _adaper = null!;
    public List<STEventBuffData> _listData = [];
    public bool _bStartServerComm;

    /// <summary>Makes the panel from its template under the parent, named so the shop finds it.</summary>
    public static EventBuffList? InstantiateTemplate(string strTemplate, SceneObject parent)
    {
        if (ResourceStore.Load<Template>(strTemplate) is not { } template)
        {
            Loading.HideSpin();
            return null;
        }
        SceneObject go = Scene.Instantiate(template, parent.Transform);
        go.Name = NAME;
        return go.GetComponent<EventBuffList>();
    }

    protected override void OnCreate()
    {
        _this = this;
        var t = Transform;
        // Right of the side buttons, so the Buffs button that opened the list stays free to close it.
        t.LocalPosition = new Vec3(LOCAL_X, -15, t.LocalPosition.z);
        ScreenSinks.Register<IEventBuffListSink>(this);
    }

    protected override void OnDestroyed()
    {
        ScreenSinks.Unregister<IEventBuffListSink>(this);
        if (_this == this)
            _this = null;
        // A panel closed before its answer came must not leave the spinner up.
        if (_bStartServerComm)
            Loading.HideSpin();
    }

    protected override void OnStart()
    {
        _listData = [];
        _adaper = new EfficientAdapter { _listData = _listData };
        _adaper.SetScrollView(_listView);
        _bStartServerComm = true;
        ProtoHandler._this.OrNull()?.For(this).ReqEventBuffSkill();
        StartRoutine(coStart());
    }

    private IEnumerator coStart()
    {
        Loading.ShowSpin();
        while (_bStartServerComm)
            yield return Wait.Seconds(0.1f);
        Loading.HideSpin();
    }

    public void Refresh() => ProtoHandler._this.OrNull()?.For(this).ReqEventBuffSkill();

    public void ResEventBuffSkill(EventBuffSkillRes res)
    {
        _listData.Clear();
        if (res.EventBuffList is { Count: > 0 } list)
        {
            foreach (EventBuffData b in list)
            {
                if (b is not null)
                    _listData.Add(new STEventBuffData(b));
            }
            _adaper.SetData(_listData);
            _adaper.notifyDataSetChanged(true);
            _textEmpty.SceneObject.SetActive(false);
        }
        else
        {
            _adaper.notifyDataSetChanged(true);
            _textEmpty.SceneObject.SetActive(true);
            _textEmpty.Text = ShopTexts.Text(TEXT_EMPTY);
        }
        _bStartServerComm = false;
    }

    /// <summary>A failed answer still ends the wait, so the spinner goes and the panel can be closed.</summary>
    public void OnRequestFailed(ProtocolID eProtocolID, short result) => _bStartServerComm = false;

    public void OnClickExit() => Scene.Destroy(SceneObject);

    /// <summary>Six recycled cells, 120 apart.</summary>
    public sealed class EfficientAdapter() : CellListAdapter<CellEventBuffList, STEventBuffData>(CELL_TEMPLATE, 6, 120, null);
}
