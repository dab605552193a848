using Client.core.Screens;
using Client.data.Text;
using Engine;
using Engine.UI;

namespace Client.content.Title;

/// <summary>The patch progress part of the title: file count, current file, and the unpacking colour.</summary>
public class TitlePatch : NUIBaseScene
{
    public static TitlePatch? _this;

    public UiSlider _slider1 = null!;
    public UiSlider _slider2 = null!;
    public UiImage _imgSlider2Fill = null!;
    public UiText _textCount = null!;
    public UiText _textUpdate = null!;
    public UiText _textFileName = null!;

    protected override void OnCreate()
    {
        _this = this;
        base.OnCreate();
    }

    public override void PreStart(object[]? aoParam)
    {
        base.PreStart(aoParam);
        _textUpdate.Text = TextManager.Get(1, TextManager.E_TYPE.TEXT_IN_GAME).strText;
    }

    public void Progress(int iCur, int iTotal, float fProgress, bool bDecompress, string strFileName)
    {
        // A total of 0 would give NaN on the bar; nothing to count is shown as done.
        _slider1.Value = iTotal == 0 ? 1f : (float)iCur / iTotal;
        _imgSlider2Fill.Color = bDecompress ? new Color(1, 0, 0) : new Color(1, 1, 159f / 255f);
        _slider2.Value = fProgress;
        _textCount.Text = string.Format(null, "{0}/{1}", iCur, iTotal);
        if (!(fProgress == 1.0f && string.IsNullOrEmpty(strFileName)))
            _textFileName.Text = strFileName;
    }

    protected override void OnDestroyed()
    {
        if (_this == this)
            _this = null;
        base.OnDestroyed();
    }
}
