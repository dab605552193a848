using Client.core.Screens;
using Client.features.organize;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;

namespace Client.Tests.features.organize;

/// <summary>
/// The organize screen's part and seat buttons as built: each picture, mark and word has its own room inside its
/// button, so the size letter does not stand on the part's picture and the rarity pill does not cover the portrait.
/// </summary>
public sealed class SlotButtonLayoutTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public SlotButtonLayoutTests() => SOrganize.RegisterTemplates();

    public void Dispose() => _rig.Dispose();

    // Children of one button that must not share room; the part's rarity frame is the button's own rim and so left out.
    public static TheoryData<string, string, string> Pairs => new()
    {
        { "btnParts", "size", "icon" },
        { "btnParts", "size", "stars" },
        { "btnParts", "size", "type" },
        { "btnParts", "stars", "icon" },
        { "btnParts", "level", "stars" },
        { "btnParts", "type", "icon" },
        { "btnUnit", "rarity", "icon" },
        { "btnUnit", "level", "icon" },
        { "btnUnit", "rarity", "level" },
        { "btnUnit", "type", "icon" },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Each_slot_buttons_pictures_and_words_stand_apart_inside_the_button(string strButton, string strA, string strB)
    {
        SceneObject screen = Scene.Instantiate(TemplateCatalog.Get(SceneManager.ScenePath(SOrganize.NAME))!, _rig.H.Get("Canvas/scene").Transform);
        _rig.H.Step();
        Transform slots = screen.GetComponent<SOrganize>()!._goSlots!.Transform;
        string[] names = strButton == "btnParts" ? ["btnParts0", "btnParts1", "btnParts2"] : ["btnUnit1", "btnUnit2", "btnUnit3"];
        foreach (string strName in names)
        {
            Transform button = slots.Find(strName)!;
            RectF frame = ScreenLayout.WorldRect(button);
            RectF a = ScreenLayout.WorldRect(button.Find(strA)!);
            RectF b = ScreenLayout.WorldRect(button.Find(strB)!);
            // Edges that meet are not covering: the layout's float scale leaves them a hair apart either way.
            Assert.False(Inset(a).Overlaps(Inset(b)), $"{strName}: {strA} {a} over {strB} {b}");
            foreach ((string strWhat, RectF r) in new[] { (strA, a), (strB, b) })
                Assert.True(r.XMin >= frame.XMin && r.XMax <= frame.XMax && r.YMin >= frame.YMin && r.YMax <= frame.YMax, $"{strName}: {strWhat} {r} leaves the button {frame}");
        }
        Scene.Destroy(screen);
    }

    private static RectF Inset(RectF r) => RectF.MinMaxRect(r.XMin + 0.5f, r.YMin + 0.5f, r.XMax - 0.5f, r.YMax - 0.5f);
}
