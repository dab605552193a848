using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.shop.Recruit;

/// <summary>The panel that explains the reprint unlocks, with the number allowed per period.</summary>
public class PopupHelp : Component
{
    public const int TEXT_EXPLAIN1 = 13204;
    public const int TEXT_EXPLAIN2 = 13205;
    public const int TEXT_EXPLAIN3 = 13206;

    public UiText _textExplain1 = null!;
    public UiText _textExplain2 = null!;
    public UiText _textExplain3 = null!;

    private bool _bStarted;

    protected override void OnStart()
    {
        if (_bStarted)
            return;
        _bStarted = true;
        SceneObject.SetActive(false);
    }

    public void Set(int iCount)
    {
        _bStarted = true;
        _textExplain1.Text = SUnitRecruit.Text(TEXT_EXPLAIN1);
        _textExplain2.Text = SUnitRecruit.Format(SUnitRecruit.Text(TEXT_EXPLAIN2), iCount);
        _textExplain3.Text = SUnitRecruit.Text(TEXT_EXPLAIN3);
    }

    /// <summary>What the panel covered comes back when it closes (the recruit screen shows its pickup card again).</summary>
    public Action? Closed;

    public void OnClickClose()
    {
        SceneObject.SetActive(false);
        Closed?.Invoke();
    }
}
