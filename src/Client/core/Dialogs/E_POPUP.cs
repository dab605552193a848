namespace Defines;

/// <summary>The buttons of a message box: yes and no, or one confirm button.</summary>
public enum E_POPUP
{
    YES_NO = 0,
    YES = 1,
}
