/*
 * Implements a text field that is edited at its end only. Focus starts in ActivateInputField,
 * which a click also calls, and OnUpdate then turns each frame's input into Append and Backspace
 * calls until Enter or Escape leads to DeactivateInputField. Typed edits, assignments to Text and
 * the Escape rollback all go through SetText, which applies the length limit, refreshes the
 * display and raises OnValueChanged. OnEndEdit follows when focus ends.
 */
using Engine.InputDevices;

namespace Engine.UI;

public enum InputContentType
{
    Standard,
    IntegerNumber,
    Alphanumeric,
    Password,
}

public enum KeyboardKind
{
    Default,
    NumberPad,
    Email,
    Url,
}

/// <summary>
/// An editable text. A click (or <see cref="ActivateInputField"/>) focuses it; while focused the frame's typed text
/// edits it, Backspace deletes, Enter ends the edit (unless multi-line) and Escape cancels back to the text before.
/// </summary>
public class UiInputField : UiSelectable, IPointerClick
{
    private string _text = "";
    private string _before = "";

    public string Text
    {
        get => _text;
        set => SetText(value ?? "", notify: true);
    }

    /// <summary>0: no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>
    /// Filters typed characters only; text assigned through Text is not checked against it.
    /// </summary>
    public InputContentType ContentType { get; set; }

    public KeyboardKind KeyboardKind { get; set; }

    public bool Multiline { get; set; }

    public UiText? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public UiGraphic? Placeholder { get; set; }

    public bool IsFocused { get; private set; }

    public UiEvent<string> OnValueChanged { get; set; } = new();

    public UiEvent<string> OnEndEdit { get; set; } = new();

    public void ActivateInputField()
    {
        // Returning when already focused keeps a second click from replacing the text that Escape
        // restores.
        if (!IsInteractable() || IsFocused)
            return;
        IsFocused = true;
        _before = _text;
    }

    public void DeactivateInputField()
    {
        if (!IsFocused)
            return;
        // Cleared before the event, so a handler that calls this method again returns at once.
        IsFocused = false;
        OnEndEdit.Invoke(_text);
    }

    public void MoveTextEnd()
    {
    }

    public virtual void OnPointerClick(PointerEvent e) => ActivateInputField();

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Show();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!IsFocused)
            return;
        if (Input.GetKeyDown(Key.Escape))
        {
            // Restoring comes first, so OnEndEdit receives the old text. The rest of the frame's
            // input is dropped.
            SetText(_before, notify: true);
            DeactivateInputField();
            return;
        }
        string typed = Input.InputString;
        foreach (char c in typed)
        {
            if (c == '\b')
                Backspace();
            else if (c is '\n' or '\r')
            {
                if (Multiline)
                    Append(c);
                else
                {
                    // Characters after the line break are discarded: "ab\ncd" leaves "ab".
                    DeactivateInputField();
                    return;
                }
            }
            else
                Append(c);
        }
        // A backspace already present in the typed text was handled in the loop; counting the key
        // presses too would delete twice.
        if (!typed.Contains('\b', StringComparison.Ordinal))
        {
            for (int i = Input.GetKeyPresses(Key.Backspace); i > 0; i--)
                Backspace();
        }
        if ((Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.KeypadEnter)) && !Multiline && typed.IndexOfAny(['\n', '\r']) < 0)
            DeactivateInputField();
    }

    private void Append(char c)
    {
        // Dropping '\r' but not '\n' makes a typed "\r\n" add one line break in a multi-line
        // field.
        if (char.IsControl(c) && c != '\n')
            return;
        if (CharacterLimit > 0 && _text.Length >= CharacterLimit)
            return;
        bool ok = ContentType switch
        {
            InputContentType.IntegerNumber => char.IsDigit(c) || c == '-' && _text.Length == 0,
            InputContentType.Alphanumeric => char.IsLetterOrDigit(c),
            _ => true,
        };
        if (ok)
            SetText(_text + c, notify: true);
    }

    private void Backspace()
    {
        if (_text.Length > 0)
            SetText(_text[..^1], notify: true);
    }

    private void SetText(string value, bool notify)
    {
        // Cutting comes before the comparison: with a limit of 3 and the text "abc", assigning
        // "abcd" changes nothing and raises no event.
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
            value = value[..CharacterLimit];
        if (value == _text)
            return;
        // The text and display are updated before the event, so handlers read the new value.
        _text = value;
        Show();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    /// <summary>
    /// Also run on enabling, since assigning TextComponent or Placeholder does not itself refresh
    /// them.
    /// </summary>
    private void Show()
    {
        if (TextComponent != null && !TextComponent.IsDestroyed)
        {
            // What is typed is shown as typed, never read as markup.
            TextComponent.RichText = false;
            TextComponent.Text = ContentType == InputContentType.Password ? new string('*', _text.Length) : _text;
        }
        if (Placeholder != null && !Placeholder.IsDestroyed)
            Placeholder.Enabled = _text.Length == 0;
    }
}
