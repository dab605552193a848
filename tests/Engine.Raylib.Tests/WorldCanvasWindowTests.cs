/*
 * Checks the drawing order of a world-space canvas and a transparent mesh by reading pixels back
 * from a real window. One scene holds a green canvas, a red quad and a large white wall behind
 * them; each case only moves the first two along z, renders a frame and captures it. The middle
 * pixel tells which of the two was drawn last, and a pixel near the edge tells whether the wall
 * was drawn.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.RaylibBackend;
using Engine.SceneGraph;
using Engine.UI;
using StbImageSharp;

namespace Engine.Raylib.Tests;

[Trait("Category", "Window")]
[Collection(OneWindow.Name)]
public sealed class WorldCanvasWindowTests : IDisposable
{
    private const int W = 160, H = 90;
    private readonly string _temp = Directory.CreateTempSubdirectory("world-canvas-test-").FullName;

    public void Dispose() => Directory.Delete(_temp, recursive: true);

    [WindowFact]
    public void A_world_canvas_and_a_transparent_mesh_draw_far_to_near_and_opaque_meshes_go_first()
    {
        DisplayKeeper.Hold();
        using EngineHost host = TestWindow.Open(W, H, "world canvas test", _temp, out DesktopBackend backend);
        var cam = new SceneObject("Camera").AddComponent<Camera>();
        cam.Transform.Position = new Vec3(0, 0, -6);
        cam.FieldOfView = 60;
        cam.Background = new Color(0, 0, 1);

        var canvasObj = new SceneObject("Canvas", ui: true);
        canvasObj.AddComponent<UiCanvas>().Mode = CanvasMode.World;
        ((UiRect)canvasObj.Transform).SizeDelta = new Vec2(2, 2);
        canvasObj.AddComponent<UiImage>().Color = new Color(0, 1, 0);
        var glass = new SceneObject("Glass");
        glass.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Quad(2, 2);
        glass.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit/Transparent")) { Color = new Color(1, 0, 0) };
        // Opaque, behind both and larger: drawn first, so neither hides under it.
        var wall = new SceneObject("Wall");
        wall.AddComponent<MeshFilter>().SharedMesh = MeshBuilder.Quad(30, 30);
        wall.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Unlit/Color")) { Color = Color.white };
        wall.Transform.Position = new Vec3(0, 0, 3);

        // The camera sits at z -6 and looks towards +z, so the smaller z is nearer: at -1 an
        // object is 5 units away, at 1 it is 7. R and G are the colour of the nearer one.
        var cases = new (string What, float Canvas, float Mesh, int R, int G)[]
        {
            ("mesh nearer", 1, -1, 255, 0),
            ("canvas nearer", -1, 1, 0, 255),
        };
        // Mismatches are gathered instead of asserted at once, so a fault in the first case
        // doesn't hide the result of the second.
        var failures = new List<string>();
        foreach (var c in cases)
        {
            canvasObj.Transform.Position = new Vec3(0, 0, c.Canvas);
            glass.Transform.Position = new Vec3(0, 0, c.Mesh);
            host.RunFrame();
            byte[] rgb = ImageResult.FromMemory(backend.CaptureScreenPng()!, ColorComponents.RedGreenBlue).Data;
            // Three bytes a pixel, row by row: the middle is (45 * 160 + 80) * 3 = 21840. The edge
            // pixel is column 4 of the same row, outside the two small quads, where only the wall
            // covers the blue background.
            int centre = ((H / 2) * W + W / 2) * 3, edge = ((H / 2) * W + 4) * 3;
            var got = (rgb[centre], rgb[centre + 1], rgb[centre + 2]);
            if (Math.Abs(got.Item1 - c.R) > 8 || Math.Abs(got.Item2 - c.G) > 8 || got.Item3 > 8)
                failures.Add($"{c.What}: expected ({c.R}, {c.G}, 0) in the middle, got {got}");
            if (rgb[edge] < 247 || rgb[edge + 1] < 247 || rgb[edge + 2] < 247)
                failures.Add($"{c.What}: the opaque wall is missing at the edge, got ({rgb[edge]}, {rgb[edge + 1]}, {rgb[edge + 2]})");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
