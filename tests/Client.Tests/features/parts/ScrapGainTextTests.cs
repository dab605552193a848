/*
 * Builds one of three scrapping or dismissal components on a bare UI object, hands it text fields
 * and an amount, calls its draw method and checks how the drawn text ends. The case's name picks
 * the component through a switch, and the amount is written straight into the component's field.
 * No request or answer is needed to get a gain to show.
 */
using Client.features.parts;
using Client.features.parts.develop;
using Client.features.units;
using Client.Testing;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.features.parts;

/// <summary>What scrapping parts or dismissing units gives back, written as every other amount is.</summary>
public sealed class ScrapGainTextTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static UiText Text() => new SceneObject("text", ui: true).AddComponent<UiText>();

    // "Fame x15000" once, where the shop and the development screens write "15,000".
    [Theory]
    [InlineData("parts scrapping", 15000, "15,000")]
    [InlineData("developed parts scrapping", 123456, "123,456")]
    [InlineData("unit dismissal, fame", 2500, "2,500")]
    [InlineData("unit dismissal, friend points", 1200, "1,200")]
    [InlineData("a small gain", 300, "300")]
    public void The_gain_shows_its_amount_with_thousands_separators(string what, int iAmount, string strShown)
    {
        UiText shown;
        switch (what)
        {
            case "developed parts scrapping":
            {
                DevelopPartsDetroy d = new SceneObject("d", ui: true).AddComponent<DevelopPartsDetroy>();
                (d._txtMaterial, d._iAddMaterial) = (Text(), iAmount);
                d.DrawMaterial();
                shown = d._txtMaterial;
                break;
            }
            // Both dismissal cases share one component that draws two texts in one call. The
            // suffix of the case name decides which amount is set, so "unit dismissal, fame" gives
            // fame 2500 and points 0.
            case "unit dismissal, fame" or "unit dismissal, friend points":
            {
                SUnitDestruction d = new SceneObject("d", ui: true).AddComponent<SUnitDestruction>();
                bool bFame = what.EndsWith("fame", StringComparison.Ordinal);
                (d._txtFameBack, d._txtFpback, d._iAddFame, d._iAddFp) = (Text(), Text(), bFame ? iAmount : 0, bFame ? 0 : iAmount);
                d.DrawText();
                shown = bFame ? d._txtFameBack : d._txtFpback;
                break;
            }
            // "parts scrapping" and "a small gain" land here, as would a new case whose name
            // matches no branch above.
            default:
            {
                SPartsDestruction d = new SceneObject("d", ui: true).AddComponent<SPartsDestruction>();
                (d._txtFame, d._iAddFame) = (Text(), iAmount);
                d.DrawText();
                shown = d._txtFame;
                break;
            }
        }
        // Comparing just the end leaves the caption before the amount free to change.
        Assert.True(shown.Text.EndsWith(strShown, StringComparison.Ordinal), $"{what}: \"{shown.Text}\"");
    }
}
