/*
 * Gives objects created with the ui flag a UiRect as their transform.
 */
using Engine.UI;

namespace Engine.SceneGraph;

public sealed partial class SceneObject
{
    static partial void CreateUiTransform(ref Transform? transform) => transform = new UiRect();
}
