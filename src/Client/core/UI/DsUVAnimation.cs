using Engine;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.core.UI;

/// <summary>Plays a sprite sheet once on the object's material, tile by tile from the top-left, then hides the object.</summary>
/// <remarks>Pausing stands in for the battle's pausable base until it exists: a paused sheet keeps its tile.</remarks>
public class DsUVAnimation : Component
{
    public int m_TileX = 4;
    public int m_TileY = 4;

    /// <summary>Tiles per second.</summary>
    public float m_FPS = 60;

    /// <summary>Seconds played so far.</summary>
    public float m_TotalFrame;

    public bool _bPause;

    public Material? TargetMaterial => GetComponent<SpriteRenderer>()?.Material;

    public void SetTextureFromTile(int i_x, int i_y)
    {
        Material? m = TargetMaterial;
        if (m == null)
            return;
        var size = new Vec2(1f / m_TileX, 1f / m_TileY);
        m.SetTextureOffset("_MainTex", new Vec2((float)i_x / m_TileX, 1f - 1f / m_TileY - (float)i_y / m_TileY));
        m.SetTextureScale("_MainTex", size);
    }

    protected override void OnStart() => SetTextureFromTile(0, 0);

    protected override void OnUpdate()
    {
        if (_bPause)
            return;
        m_TotalFrame += Time.DeltaTime;
        int n = (int)MathF.Floor(m_TotalFrame * m_FPS);
        if (n >= m_TileX * m_TileY)
        {
            SceneObject.SetActive(false);
            return;
        }
        SetTextureFromTile(n % m_TileX, n / m_TileX);
    }
}
