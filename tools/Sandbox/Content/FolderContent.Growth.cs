/*
 * Holds the base growth tables, empty until the constructor assigns them.
 */
namespace Sandbox.Content;

public sealed partial class FolderContent
{
    public GrowthBook Growth { get; private set; } = GrowthBook.Empty;
}
