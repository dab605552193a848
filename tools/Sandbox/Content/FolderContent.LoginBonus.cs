/*
 * Holds the login bonus cycle, built-in until the constructor assigns it.
 */
namespace Sandbox.Content;

public sealed partial class FolderContent
{
    public LoginBonusBook LoginBonus { get; private set; } = LoginBonusBook.Default;
}
