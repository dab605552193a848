using Engine.SceneGraph;
using Engine.UI;

namespace Client.devtools;

/// <summary>A placeholder of the test scenes: a character image id and its image, read by no code.</summary>
public class SFaceTool : Component
{
    public int _iCharImageId;
    public UiImage? _imgChar;
}
