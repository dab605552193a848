using Engine;
using Engine.UI;

namespace Client.battle.command;

/// <summary>
/// Holds a map picture for the screen that shows it. The centre and base scale stay at their first values: the
/// screens pan and zoom the picture's objects themselves, so the moves here change nothing.
/// </summary>
public class Map
{
    private UiImage? m_Texture;
    private readonly Vec2 m_CenterOriginalPos = Vec2.zero;
    private readonly float m_ScaleBase = 1f;

    public UiImage? image
    {
        get => m_Texture;
        set => m_Texture = value;
    }

    public Vec2 CenterOriginalPos => m_CenterOriginalPos;

    public float ScaleBase => m_ScaleBase;

    public void SetScaleBase(float i_Scale) => _ = i_Scale;

    public void MoveBase(float i_MoveX, float i_MoveY) => _ = (i_MoveX, i_MoveY);

    public void MoveBaseTo(float i_PosX, float i_PosY) => _ = (i_PosX, i_PosY);
}
