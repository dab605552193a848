using Engine.Assets;

namespace Engine.Animation;

/// <summary>A component with a tint colour that tweens and clips may drive (graphics, sprite renderers, text meshes).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>A component with a fill fraction (filled images).</summary>
public interface IFillTarget
{
    float FillAmount { get; set; }
}

/// <summary>A component that shows a sprite.</summary>
public interface ISpriteTarget
{
    Sprite? Sprite { get; set; }
}

/// <summary>A component with a group alpha that multiplies its subtree.</summary>
public interface IGroupAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>A rect transform's anchored position and size delta.</summary>
public interface IRectTarget
{
    Vec2 AnchoredPosition { get; set; }

    Vec2 SizeDelta { get; set; }
}
