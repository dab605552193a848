using Client.core.Root;
using Client.core.Screens;
using Engine.InputDevices;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.core.Dialogs;

/// <summary>
/// A desktop player's answer keys for the dialog in front: Enter (or Space) presses its default button, Yes or OK, and
/// a dialog's only button; Escape stays the back key (No, or back).
/// </summary>
public static class DialogKeys
{
    // The default answer's buttons, by their names in the dialog templates.
    private static readonly string[] s_defaults = ["btnYes", "btnOK", "btnOk", "btnConfirm"];

    private static readonly List<UiButton> s_buttons = [];
    private static readonly List<UiInputField> s_fields = [];

    public static void Update()
    {
        if (!Input.GetKeyDown(Key.Enter) && !Input.GetKeyDown(Key.KeypadEnter) && !Input.GetKeyDown(Key.Space))
            return;
        if (RootServices.TutorialRunning() || App.sceneManager == null || App.sceneManager.IsChanging)
            return;
        if (App.sceneManager.GetCurrentScene() is not { } front || !front.Alive() || front.GetComponent<NUIPopupScene>() is null)
            return;
        // The keys are the text's while a field takes typing (Enter there ends the edit).
        s_fields.Clear();
        Scene.FindComponents(s_fields);
        bool bTyping = s_fields.Exists(f => f.Alive() && f.IsFocused);
        s_fields.Clear();
        if (bTyping)
            return;
        DefaultButton(front)?.OnClick.Invoke();
    }

    /// <summary>The button Enter presses on the dialog: its Yes or OK, else its only button; null when there is none.</summary>
    public static UiButton? DefaultButton(SceneObject dialog)
    {
        s_buttons.Clear();
        dialog.GetComponentsInChildren(s_buttons);
        s_buttons.RemoveAll(b => !b.IsInteractable());
        UiButton? button = null;
        foreach (string strName in s_defaults)
        {
            button ??= s_buttons.Find(b => b.SceneObject.Name == strName);
        }
        if (button == null && s_buttons.Count == 1)
            button = s_buttons[0];
        s_buttons.Clear();
        return button;
    }
}
