/*
 * Shows the texts of one group in turn, typed or whole. Text_SetEnable loads the group and
 * ShowText starts a text; for typing, MakeLetterList and MakeTypedList prepare the growing strings
 * and Text_Update shows them one by one. Text_SetClick finishes a text, starts the next or turns
 * the page. The state is in _stText: while a text is being typed, iTextSeq is its own index, and
 * once CompleteText has set bWait it is the index of the next.
 */
using System.Globalization;
using Client.core.UI;
using Client.data;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.tutorial;

/// <summary>The element's text: one group of the tutorial texts, typed letter by letter with its mark-up or shown whole.</summary>
public partial class TutorialFunction
{
    public sealed class STLetter
    {
        public string letter;
        /// <summary>
        /// The part of the colour tag after the #; empty means no colour tag, just as an iSize of 0
        /// means no size tag.
        /// </summary>
        public string strColor;
        public int iSize;

        /// <summary>The letter with its own tags, made once when the list is built.</summary>
        private readonly string _strOut;

        public STLetter(string letter, string strColor, int iSize)
        {
            this.letter = letter;
            this.strColor = strColor;
            this.iSize = iSize;
            bool bColor = strColor.Length > 0;
            // The tags open and close within the one letter, so a text cut off after any letter is
            // still complete mark-up.
            _strOut = bColor && iSize != 0 ? string.Format(CultureInfo.InvariantCulture, "<color=#{0}><size={1}>{2}</size></color>", strColor, iSize, letter)
                : bColor ? string.Format(CultureInfo.InvariantCulture, "<color=#{0}>{1}</color>", strColor, letter)
                : iSize != 0 ? string.Format(CultureInfo.InvariantCulture, "<size={0}>{1}</size>", iSize, letter)
                : letter;
        }

        public string Get() => _strOut;
    }

    public sealed class STText
    {
        /// <summary>
        /// The step time for one letter: at 0.22, ten letters take a little over 2.2, since the
        /// overshoot of each step is dropped.
        /// </summary>
        public const float TYPING_SPEED_DEFAULT = 0.22f;

        public bool bOneStep;
        public int _iTextGroupId;
        public float TYPING_SPEED = TYPING_SPEED_DEFAULT;
        public List<STLetter> listLetter = [];
        public bool bRun;
        public int iOneStep;
        public float fTime;
        public bool bWait;
        public int iTextSeq;
        public string[]? astrText;

        /// <summary>
        /// Clears the progress only. The group id, the loaded texts and the typing mode stay, which
        /// lets ShowText reset between two texts of one group.
        /// </summary>
        public void Reset()
        {
            iTextSeq = 0;
            iOneStep = 0;
            fTime = 0;
            bWait = false;
            listLetter.Clear();
        }
    }

    public const string TEXT_GROUP_NULL = "TutorialText TextGroupId is null\n";

    /// <summary>The typed text after each letter, made when a text starts, so that typing a letter makes no string.</summary>
    private readonly List<string> _listTyped = [];

    public void Text_SetEnable()
    {
        _stText.Reset();
        _stText.bRun = true;
        _text = SceneObject.GetComponent<UiText>();
        if (_text != null)
            AppUI.SetText(_text, "");
        _stText.astrText = TutorialTextManager.GetGroup(_stText._iTextGroupId);
        // astrText stays null in this case, and a later click then turns the page.
        if (_stText.astrText == null)
        {
            MasterTable.ShowDownloadAgain(TEXT_GROUP_NULL + _stText._iTextGroupId.ToString(CultureInfo.InvariantCulture));
            return;
        }
        ShowText(0);
    }

    public void Text_SetDisable() => _stText.Reset();

    /// <summary>Starts text <paramref name="i"/> of the group: its letters are typed, or it is shown whole and waits for a click.</summary>
    private void ShowText(int i)
    {
        STText st = _stText;
        if (st.astrText == null || i >= st.astrText.Length)
            return;
        // Has to run before iTextSeq is set, because its Reset puts the index back to 0.
        SetNextText();
        st.iTextSeq = i;
        if (st.bOneStep)
        {
            MakeLetterList(st.astrText[i]);
            MakeTypedList();
            // Text_Update leaves early on an empty list and would not complete it, so a text
            // without letters is completed here.
            if (st.listLetter.Count == 0)
                CompleteText();
            return;
        }
        if (_text != null)
            AppUI.SetText(_text, st.astrText[i]);
        CompleteText();
    }

    /// <summary>
    /// Must run once per text, because every call moves the index on by one.
    /// </summary>
    private void CompleteText()
    {
        _stText.bWait = true;
        _stText.iTextSeq++;
    }

    public void SetNextText()
    {
        if (_text != null)
            AppUI.SetText(_text, "", -1);
        _stText.Reset();
    }

    public void Text_Update(float fStep)
    {
        STText st = _stText;
        if (!st.bOneStep || st.bWait || st.iOneStep >= st.listLetter.Count)
            return;
        st.fTime += fStep;
        if (st.fTime < st.TYPING_SPEED)
            return;
        st.fTime = 0;
        // iOneStep is counted against listLetter but indexes _listTyped, so the two lists must
        // have the same length.
        if (_listTyped.Count != st.listLetter.Count)
            MakeTypedList();
        // The entry already includes the letter at iOneStep: for the text abc, an iOneStep of 1
        // shows ab.
        if (_text != null)
            _text.Text = _listTyped[st.iOneStep];
        st.iOneStep++;
        if (st.iOneStep >= st.listLetter.Count)
            CompleteText();
    }

    /// <summary>
    /// A click completes a text being typed; on a complete text it shows the group's next text, and after the last
    /// one (or for a group without texts) it turns the page.
    /// </summary>
    public void Text_SetClick()
    {
        STText st = _stText;
        if (st.astrText == null || st.astrText.Length == 0)
        {
            TutorialManager._this?.GoNextPage();
            return;
        }
        // With two typed texts and a click during each typing, the first click completes text 0
        // and makes the index 1, the second starts text 1, the third completes it, and the fourth
        // finds index 2 equal to the length and turns the page.
        if (!st.bWait)
        {
            int iCur = st.iTextSeq;
            if (_text != null)
                AppUI.SetText(_text, st.astrText[iCur], -1);
            st.iOneStep = st.listLetter.Count;
            CompleteText();
            return;
        }
        if (st.iTextSeq >= st.astrText.Length)
        {
            st.iTextSeq = 0;
            TutorialManager._this?.GoNextPage();
            return;
        }
        ShowText(st.iTextSeq);
    }

    /// <summary>
    /// Entry k is entry k - 1 plus one more letter, so the last entry is the whole text.
    /// </summary>
    private void MakeTypedList()
    {
        _listTyped.Clear();
        var sb = new System.Text.StringBuilder();
        foreach (STLetter letter in _stText.listLetter)
        {
            sb.Append(letter.Get());
            _listTyped.Add(sb.ToString());
        }
    }

    /// <summary>Splits a text into letters, each with the colour and size of the tags around it; closing tags give no letter.</summary>
    public void MakeLetterList(string strText)
    {
        List<STLetter> list = _stText.listLetter;
        list.Clear();
        // Stacks let a nested tag fall back to the outer value: when a size of 20 inside a size of
        // 30 is closed, letters are 30 again.
        var colors = new Stack<string>();
        var sizes = new Stack<int>();
        int i = 0;
        while (i < strText.Length)
        {
            char ch = strText[i];
            if (ch == '<')
            {
                int iEnd = strText.IndexOf('>', i + 1);
                if (i + 1 < strText.Length && strText[i + 1] == '/')
                {
                    string rest = strText[(i + 2)..];
                    // TryPop does nothing on an empty stack, so a closing tag without an opening
                    // one is passed over.
                    if (rest.StartsWith("color", StringComparison.Ordinal))
                        colors.TryPop(out _);
                    else if (rest.StartsWith("size", StringComparison.Ordinal))
                        sizes.TryPop(out _);
                    // Closing tags of other kinds are skipped here too; one without its end
                    // bracket drops the rest of the text.
                    i = iEnd < 0 ? strText.Length : iEnd + 1;
                    continue;
                }
                if (iEnd > 0 && string.CompareOrdinal(strText, i + 1, "color=", 0, 6) == 0)
                {
                    int iHash = strText.IndexOf('#', i);
                    // A colour without a # is still pushed, as empty, so that its closing tag
                    // removes this entry and not the outer one. An unreadable size is pushed as 0
                    // for the same reason.
                    colors.Push(iHash >= 0 && iHash < iEnd ? strText[(iHash + 1)..iEnd] : "");
                    i = iEnd + 1;
                    continue;
                }
                if (iEnd > 0 && string.CompareOrdinal(strText, i + 1, "size=", 0, 5) == 0)
                {
                    int iEq = strText.IndexOf('=', i);
                    sizes.Push(int.TryParse(strText.AsSpan(iEq + 1, iEnd - iEq - 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0);
                    i = iEnd + 1;
                    continue;
                }
            }
            // An opening tag other than color or size also ends up here and is typed as plain
            // letters.
            list.Add(new STLetter(ch.ToString(), colors.Count > 0 ? colors.Peek() : "", sizes.Count > 0 ? sizes.Peek() : 0));
            i++;
        }
    }
}
