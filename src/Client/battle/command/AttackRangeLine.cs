using Client.battle.field;
using Client.battle.tanks;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.SceneGraph;
using Engine.UI;
using Debug = Client.core.Debug;

namespace Client.battle.command;

/// <summary>
/// The band within the selected tank's attack range along the route being drawn: quads and round caps are drawn
/// off screen, read back into a texture, and that texture masks the overlay image.
/// </summary>
public class AttackRangeLine : Component
{
    public const string ALPHA_TEX = "_AlphaTex";
    public const float CAP_MAX_DIST = 50f;

    public Material? _capMaterial;
    public UiRawImage? _imgAlpha;
    public float _fLineWidth = 1f;
    public int _iRenderCamWidth = (int)Defines.Define.BASE_SCREEN_WIDTH;
    public int _iRenderCamHeight = (int)Defines.Define.BASE_SCREEN_HEIGHT;
    public int _iTextureSize = 1;
    public Material? _lineMaterial;
    public Camera? _lineCam;
    public RenderTexture? _renderTexture;
    public Texture2D? _imgTexture;

    /// <summary>Refreshes that could not draw because the target could not be made active.</summary>
    public int iFailedRefreshes;

    public int TextureWidth => Math.Max(1, _iRenderCamWidth / Math.Max(1, _iTextureSize));

    public int TextureHeight => Math.Max(1, _iRenderCamHeight / Math.Max(1, _iTextureSize));

    protected override void OnCreate() => SetUp();

    /// <summary>Materials, the camera and both textures; called once when the component is made.</summary>
    public void SetUp()
    {
        _lineMaterial ??= new Material(Shader.Find("UI/Default")) { Name = "AttackRangeLine (runtime)" };
        _lineCam ??= SceneObject.GetComponent<Camera>();
        if (_capMaterial == null)
        {
            // A filled disc inscribed in each cap square: the band then covers exactly the range around each point.
            _capMaterial = new Material(Shader.Find(ShaderLibrary.RangeCircle)) { Name = "AttackRangeCap" };
            _capMaterial.SetInt("_fill", 1);
            _capMaterial.SetFloat("_minDist", 0f);
        }
        int w = TextureWidth, h = TextureHeight;
        if (_renderTexture == null)
        {
            _renderTexture = new RenderTexture(w, h, 16) { Name = "AttackRangeLine" };
            _renderTexture.Create();
        }
        _imgTexture ??= new Texture2D(w, h, false) { Name = "AttackRangeMask" };
        if (_imgAlpha != null && !_imgAlpha.HasOwnMaterial)
        {
            Material own = new(_imgAlpha.Material) { Name = "AttackRangeOverlay" };
            own.SetTexture(ALPHA_TEX, _imgAlpha.MainTexture);
            _imgAlpha.Material = own;
        }
        if (_lineCam != null)
            _lineCam.Rect = CalcViewport(Screen.Width, Screen.Height);
    }

    /// <summary>The band camera's viewport that keeps the design aspect on a screen of the given size.</summary>
    public static RectF CalcViewport(int iScreenWidth, int iScreenHeight)
    {
        if (iScreenWidth <= 0 || iScreenHeight <= 0)
            return new RectF(0f, 0f, 1f, 1f);
        float a = (float)iScreenWidth / iScreenHeight / Defines.Define.BASE_SCREEN_ASPECT;
        return a < 1f ? new RectF(0f, (1f - a) / 2f, 1f, a) : new RectF((1f - 1f / a) / 2f, 0f, 1f / a, 1f);
    }

    protected override void OnDestroyed()
    {
        _lineMaterial?.Destroy();
        _lineMaterial = null;
        _renderTexture?.Release();
    }

    public void UpdateAttackRangeLine(Tank? tank, Vec2 vFirstPos, List<Vec3> posList)
    {
        if (!SceneObject.ActiveInHierarchy || tank == null || _renderTexture == null || _imgTexture == null)
            return;
        BattleUICommand? cmd = SBattle._this?._uiCommand ?? SceneObject.GetComponentInParent<BattleUICommand>(true);
        float rate = cmd?.GetCurrentCommandMapRate() ?? 1f;
        float perUnit = cmd?.TerrainDistance_To_CommandMapDistance() ?? 0f;
        float range = tank._attackRange?.GetRangeMax() ?? 0f;
        _fLineWidth = rate == 0f ? 0f : perUnit / rate * 2f * range;

        RenderTexture? previous = RenderTexture.Active;
        if (!Gfx.SetRenderTarget(_renderTexture))
        {
            iFailedRefreshes++;
            Debug.Log("AttackRangeLine: setting the active render target failed.");
            return;
        }
        RenderTexture.Active = _renderTexture;
        Gfx.Clear(true, true, Color.clear);
        if (posList.Count > 0)
            __renderLines(vFirstPos, posList);
        __renderCaps(vFirstPos, posList);
        _imgTexture.ReadPixels(new RectInt(0, 0, TextureWidth, TextureHeight), 0, 0);
        _imgTexture.Apply();
        RenderTexture.Active = previous;
        Gfx.SetRenderTarget(null);
        ShowMask();
    }

    private void ShowMask()
    {
        if (_imgAlpha == null || _imgTexture == null)
            return;
        _imgAlpha.Material.SetTexture(ALPHA_TEX, _imgTexture);
        // Our UI shaders take one texture: the overlay draws the read-back mask itself, tinted by its colour.
        _imgAlpha.Texture = _imgTexture;
    }

    private float Z => (_lineCam?.NearClip ?? 0f) + 0.00001f;

    // Map points lie in the band camera's plane; every corner sits just past its near clip.
    private Vec3 ToViewport(Vec3 p) => _lineCam != null ? WithZ(_lineCam.WorldToViewportPoint(new Vec3(p.x, p.y, 0f)), Z) : new Vec3(p.x, p.y, Z);

    private static Vec3 WithZ(Vec3 v, float z) => new(v.x, v.y, z);

    /// <summary>The corners of the last refresh's segment quads, four per segment, in viewport terms.</summary>
    public readonly List<Vec3> _lineCorners = [];

    /// <summary>The corners of the last refresh's cap squares, four per point (the icon first).</summary>
    public readonly List<Vec3> _capCorners = [];

    public void __renderLines(Vec2 vFirstPos, List<Vec3> posList)
    {
        _lineCorners.Clear();
        for (int i = 0; i < posList.Count; i++)
        {
            Vec3 a = i == 0 ? new Vec3(vFirstPos.x, vFirstPos.y, 0f) : posList[i - 1];
            Vec3 b = posList[i];
            Vec3 o = new Vec3(b.y - a.y, a.x - b.x, 0f).Normalized * (_fLineWidth / 2f);
            _lineCorners.Add(ToViewport(a - o));
            _lineCorners.Add(ToViewport(a + o));
            _lineCorners.Add(ToViewport(b + o));
            _lineCorners.Add(ToViewport(b - o));
        }
        Gfx.PushMatrix();
        Gfx.LoadOrtho();
        _lineMaterial?.SetPass(0);
        Gfx.Begin(GfxMode.Quads);
        Gfx.Color(Color.white);
        foreach (Vec3 v in _lineCorners)
            Gfx.Vertex(v);
        Gfx.End();
        Gfx.PopMatrix();
    }

    public void __renderCaps(Vec2 vFirstPos, List<Vec3> posList)
    {
        _capCorners.Clear();
        Cap(new Vec3(vFirstPos.x, vFirstPos.y, 0f));
        for (int i = 0; i < posList.Count; i++)
            Cap(posList[i]);
        Gfx.PushMatrix();
        Gfx.LoadOrtho();
        if (_capMaterial != null)
        {
            _capMaterial.SetPass(0);
            _capMaterial.SetColor("_color", Color.white);
            _capMaterial.SetFloat("_maxDist", CAP_MAX_DIST);
        }
        Gfx.Begin(GfxMode.Quads);
        Gfx.Color(Color.white);
        for (int i = 0; i < _capCorners.Count; i++)
        {
            Gfx.TexCoord(s_CapUv[i & 3]);
            Gfx.Vertex(_capCorners[i]);
        }
        Gfx.End();
        Gfx.PopMatrix();
    }

    private static readonly Vec2[] s_CapUv = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];

    private void Cap(Vec3 p)
    {
        float h = _fLineWidth / 2f;
        _capCorners.Add(ToViewport(new Vec3(p.x - h, p.y - h, 0f)));
        _capCorners.Add(ToViewport(new Vec3(p.x + h, p.y - h, 0f)));
        _capCorners.Add(ToViewport(new Vec3(p.x + h, p.y + h, 0f)));
        _capCorners.Add(ToViewport(new Vec3(p.x - h, p.y + h, 0f)));
    }
}
