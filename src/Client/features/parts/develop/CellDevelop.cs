using System.Globalization;
using Client.core.UI;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.features.parts.develop;

/// <summary>One cell of a digit drum: it keeps the picture of its own digit however far the drum turns.</summary>
public class CellDevelop : Component
{
    public const string DIGIT_SPRITE = "img/develop/";

    public UiImage _imgNum = null!;

    public void Init(int iIdx) => AppUI.SetImage(_imgNum, DIGIT_SPRITE + iIdx.ToString(CultureInfo.InvariantCulture), true);
}
