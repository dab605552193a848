/*
 * Checks the screen header in its plain form, BackFrame, and its extended form, BackFrameEx.
 * Header builds a small screen with the named children and puts the component on top; a test then
 * hands over the back picture with OnCompleteSprite, steps the harness so the component starts,
 * and reads the image, title, listeners or position. Titles come from the static
 * TextManager.dicText, which Dispose empties after a test.
 */
using Client.core.Screens;
using Client.core.UI;
using Client.data.Text;
using Client.Testing;
using Engine.Assets;
using Engine.SceneGraph;
using Engine.Tweening;
using Engine.UI;

namespace Client.Tests.core.UI;

public sealed class BackFrameTests : IDisposable
{
    private readonly ClientTestScope _scope = new();
    private readonly Sprite _back = PictureAssets.Sprite(new Texture2D(64, 32), null, "back_eng", "test")!;

    public void Dispose()
    {
        // The dictionary is static and outlives the test, so entry 2000 would otherwise leak into
        // later tests.
        TextManager.dicText.Clear();
        _scope.Dispose();
    }

    private static SceneObject Child(string name, SceneObject parent)
    {
        var go = new SceneObject(name, ui: true);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    private (T frame, SceneObject screen) Header<T>(string strScreen) where T : Component, new()
    {
        var screen = new SceneObject(strScreen, ui: true);
        screen.AddComponent<NUIGameScene>();
        SceneObject header = Child("BackFrame", screen);
        // Reads inside out: btnBack gets its UiButton through Also, which hands the object back so
        // that "back" can be parented to it.
        Child("back", Child("btnBack", header).Also(b => b.AddComponent<UiButton>())).AddComponent<UiImage>();
        Child("Text", Child("Frame", header)).AddComponent<UiText>();
        // The component goes on last, when the children below it already exist.
        return (header.AddComponent<T>(), screen);
    }

    [Theory]
    [InlineData("SOrganize", 2000)]
    [InlineData("SPartsDestruction", 2000)]
    [InlineData("SItemSet", 8012)]
    [InlineData("SUnitUseItem", 8012)]
    [InlineData("SUnitRecruit", 13100)]
    [InlineData("SUnitDetail", 25007)]
    [InlineData("SNotListed", 0)]
    [InlineData(null, 0)]
    public void Title_ids_by_screen_name(string? name, int id) => Assert.Equal(id, BackFrame.TitleTextId(name));

    [Fact]
    public void A_header_after_the_picture_is_loaded_sets_it_and_the_title_on_its_first_step()
    {
        TextManager.dicText[2000] = new TextManager.Data { strText = "Organize", iFontSize = 31 };
        var (frame, _) = Header<BackFrame>("SOrganize");
        // The picture arrives before the first step, so the header has not started yet and must
        // keep it until it does.
        frame.OnCompleteSprite(_back, null);
        _scope.Harness.Step();
        Assert.Same(_back, frame._goBackTextImage!.GetComponent<UiImage>()!.Sprite);
        UiText title = frame.Transform.Find("Frame/Text")!.SceneObject.GetComponent<UiText>()!;
        Assert.Equal(("Organize", 31), (title.Text, title.FontSize));
    }

    [Fact]
    public void The_extended_header_keeps_only_the_last_back_action_and_the_plain_one_adds()
    {
        var calls = new List<string>();
        var (ex, _) = Header<BackFrameEx>("SShop");
        var (plain, _) = Header<BackFrame>("SShop");
        ex.OnCompleteSprite(_back, null);
        plain.OnCompleteSprite(_back, null);
        _scope.Harness.Step();
        Assert.NotNull(ex._Action);
        ex.SetBackAddListener(() => calls.Add("ex1"));
        ex.SetBackAddListener(() => calls.Add("ex2"));
        plain.SetBackAddListener(() => calls.Add("p1"));
        plain.SetBackAddListener(() => calls.Add("p2"));
        ex._btnBack!.OnClick.Invoke();
        plain._btnBack!.OnClick.Invoke();
        Assert.Equal(["ex2", "p1", "p2"], calls);
        // One listener left shows that ex2 replaced ex1, not that ex1 merely stayed silent.
        Assert.Equal(1, ex._btnBack.OnClick.ListenerCount);
    }

    [Fact]
    public void Slide_out_while_sliding_in_is_ignored()
    {
        var (frame, _) = Header<BackFrame>("SShop");
        frame.OnCompleteSprite(_back, null);
        _scope.Harness.Step();
        frame.TweenIn();
        frame.TweenOut();
        // A single tween means TweenOut added nothing while the slide in was running; the rest at
        // -510 confirms the direction was kept.
        Assert.Equal(1, Tween.Count(frame.SceneObject));
        _scope.Harness.Step(60);
        Assert.Equal(-510f, frame.Transform.Position.x, 2);
        frame.TweenOut();
        _scope.Harness.Step(60);
        Assert.Equal(-950f, frame.Transform.Position.x, 2);
    }
}

internal static class ObjectExt
{
    /// <summary>
    /// Runs the action on the object and returns the same object, so a setup step fits inside a
    /// nested call.
    /// </summary>
    public static T Also<T>(this T o, Action<T> a)
    {
        a(o);
        return o;
    }
}
