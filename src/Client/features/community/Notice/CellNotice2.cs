/*
 * Draws a notice board row either as a category header or as a single notice, depending on the
 * row's image group id. Init loads the shared sprites and the badge for the current language and
 * has to run before Enter for the icons to appear. Enter switches between the two groups, fills
 * the texts and connects the click to _funcCell; Out blanks the cell and disconnects the click.
 * The click delegate is kept in _Action, because the same instance is needed to remove it.
 */
using System.Globalization;
using Client.core;
using Client.core.UI;
using Client.content.Images;
using Engine;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.UI;
using GameProtocol;
using E_ADJUTANT_ANNOUNCE = Client.data.Masters.AdjutantAnnounceByteData.E_ADJUTANT_ANNOUNCE;

namespace Client.features.community.Notice;

/// <summary>A notice category's header, or one of its notices with its date, icon and important badge.</summary>
public class CellNotice2 : Component
{
    public const string IMAGE_IMPORTANT = "img/Important_{0}.png";
    public static readonly Color TitleProgress = new(0.77f, 0.88f, 1.0f);
    public static readonly Color TitleImportant = new(1.0f, 0.5f, 0.5f);

    /// <summary>
    /// Shared by all cells and indexed by TypeIndex: 0 for a global notice, 1 for an adjutant
    /// notice. Both arrays must keep that order and length.
    /// </summary>
    public static Sprite?[]? _sprLeftIcon;
    public static Sprite?[]? _sprBackColor;

    public SceneObject _goGrp1 = null!;
    public SceneObject _goGrp2 = null!;
    public UiButton _btnGrp = null!;
    public UiImage _imgBar = null!;
    public UiText _txtTitle = null!;
    public UiImage _imgGrp = null!;
    public UiButton _btnCell = null!;
    public UiImage _imgType = null!;
    public UiText _textDate = null!;
    public UiText _textMain = null!;
    public UiImage _imgImportant = null!;
    /// <summary>
    /// Read at the moment of the click, not when Enter runs, so it may be assigned after the cell
    /// is filled; while it is null a click does nothing.
    /// </summary>
    public Func<PopupNotice.STDrawList, bool>? _funcCell;
    public Action? _Action;
    public PopupNotice.STNotice? _stNotice;

    public void Init()
    {
        // Only the first cell loads the sprites; later ones find the static arrays filled.
        _sprLeftIcon ??= [AppUI.LoadSprite("img/adjutant/Megaphone"), AppUI.LoadSprite("img/adjutant/Controller")];
        _sprBackColor ??= [AppUI.LoadSprite("img/base/notice/btn_important"), AppUI.LoadSprite("img/base/notice/btn_note")];
        // The badge contains text, so the file depends on the language: without one set, the name
        // becomes "img/Important_jpn.png".
        string strLang = App.language?.GetLowerText() ?? "jpn";
        ImageByWWW.SetImageByLocal(_imgImportant.SceneObject, string.Format(CultureInfo.InvariantCulture, IMAGE_IMPORTANT, strLang), true);
    }

    public void Enter(PopupNotice.STDrawList row)
    {
        ArgumentNullException.ThrowIfNull(row);
        _stNotice = row.stNotice;
        // A cell refilled without being emptied first still calls only its new row.
        if (_Action is not null)
        {
            _btnCell.OnClick.RemoveListener(_Action);
            _btnGrp.OnClick.RemoveListener(_Action);
        }
        _Action = () => _funcCell?.Invoke(row);
        // Group id 0 marks the header of a category; any other id is a notice inside it.
        if (row.iImageGrpId == 0)
        {
            _goGrp1.SetActive(true);
            _goGrp2.SetActive(false);
            _txtTitle.Text = row.stAnnounceData.GetText();
            if (row.stAnnounceData.eType == E_ADJUTANT_ANNOUNCE.PROGRESS)
            {
                // The progress header is a plain title: its button is off and gets no listener,
                // while the important header below can be clicked.
                _btnGrp.Enabled = false;
                AppUI.SetImage(_imgBar, "img/base/notice/titleback_b", true);
                // Only the tint changes; the label's current alpha is carried over.
                _txtTitle.Color = new Color(TitleProgress.r, TitleProgress.g, TitleProgress.b, _txtTitle.Color.a);
            }
            else if (row.stAnnounceData.eType == E_ADJUTANT_ANNOUNCE.IMPORTANT)
            {
                _btnGrp.Enabled = true;
                _btnGrp.OnClick.AddListener(_Action);
                AppUI.SetImage(_imgBar, "img/base/notice/titleback_a", true);
                _txtTitle.Color = new Color(TitleImportant.r, TitleImportant.g, TitleImportant.b, _txtTitle.Color.a);
            }
        }
        else if (row.stNotice is { } notice)
        {
            _goGrp1.SetActive(false);
            _goGrp2.SetActive(true);
            _textDate.Text = notice.UpdateDate.ToString("MM/dd", CultureInfo.InvariantCulture);
            AppUI.SetPlainText(_textMain, notice.strContents);
            // TypeIndex yields only 0 or 1, so both two-element arrays can be indexed without a
            // range check.
            int i = TypeIndex(notice.eNoticeType);
            _imgType.Enabled = true;
            if (_sprLeftIcon is { } icons)
                AppUI.SetImage(_imgType, icons[i], true);
            if (_sprBackColor is { } backs && _btnCell.TargetGraphic is UiImage back)
                AppUI.SetImage(back, backs[i], true);
            _imgImportant.Enabled = notice.iImportance != 0;
            _btnCell.Interactable = true;
            _btnCell.OnClick.AddListener(_Action);
        }
        // Runs for headers as well, so the group id also picks the backing picture: a header gets
        // "win_parts_0", a notice with id 2 gets "win_parts_2".
        AppUI.SetImage(_imgGrp, "img/base/notice/win_parts_" + row.iImageGrpId.ToString(CultureInfo.InvariantCulture), true);
    }

    /// <summary>The sprite index of a notice type; a type outside the two known ones is drawn as a global notice.</summary>
    public static int TypeIndex(NoticeType eType) => eType == NoticeType.AdjutantNotice ? 1 : 0;

    public void Out()
    {
        _textDate.Text = "";
        _textMain.Text = "";
        // Enter switches the header button, the type icon and the badge back on as the next row
        // needs them.
        _btnGrp.Enabled = false;
        _imgType.Enabled = false;
        _imgImportant.Enabled = false;
        if (_Action is not null)
        {
            _btnCell.OnClick.RemoveListener(_Action);
            _btnGrp.OnClick.RemoveListener(_Action);
        }
    }
}
