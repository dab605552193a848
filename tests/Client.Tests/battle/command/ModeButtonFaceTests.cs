using Client.battle.command;
using System.Text.Json;
using Engine;
using Engine.Assets;
using Engine.UI;

namespace Client.Tests.battle.command;

/// <summary>
/// The command map's two mode buttons over the battle field: every face, the switched-off one included, is a solid
/// plate whose caption reads against it.
/// </summary>
public sealed class ModeButtonFaceTests : IDisposable
{
    private readonly CommandRig _rig = new(iPlayerTanks: 1);

    // The shipped face pictures, each as one plate of its gradient's middle colour.
    public ModeButtonFaceTests()
    {
        using JsonDocument doc = JsonDocument.Parse(
            File.ReadAllText(Path.Combine(RepoRoot(), "content", "builtin", "pictures.json")), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        foreach (JsonProperty pic in doc.RootElement.EnumerateObject().Where(p => p.Name.StartsWith("img/battle/cmd/btn_", StringComparison.Ordinal)))
        {
            Color a = Hex(pic.Value.GetProperty("color").GetString()!), b = Hex(pic.Value.GetProperty("color2").GetString()!);
            var tex = new Texture2D(4, 4);
            for (int x = 0; x < 4; x++)
            {
                for (int y = 0; y < 4; y++)
                    tex.SetPixel(x, y, Color.Lerp(a, b, 0.5f));
            }
            string strFile = Path.Combine(_rig.Scope.ContentRoot, "Resources", pic.Name);
            Directory.CreateDirectory(Path.GetDirectoryName(strFile)!);
            File.WriteAllBytes(strFile, tex.EncodeToPNG());
        }
        ResourceStore.Refresh();
        _rig.NewCommand();
    }

    public void Dispose() => _rig.Dispose();

    private static Color Hex(string s) => new(
        Convert.ToInt32(s[1..3], 16) / 255f, Convert.ToInt32(s[3..5], 16) / 255f, Convert.ToInt32(s[5..7], 16) / 255f);

    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Client.slnx")))
                return d.FullName;
        }
        throw new InvalidOperationException("Client.slnx not found above " + AppContext.BaseDirectory);
    }

    private static double Luminance(Color c)
    {
        static double Lin(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return (0.2126 * Lin(c.r)) + (0.7152 * Lin(c.g)) + (0.0722 * Lin(c.b));
    }

    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    // The plate as drawn: the face picture's middle under the image colour and the tint of the button's state.
    private static Color Face(UiButton btn, UiImage img)
    {
        Color c = img.Color * (btn.Interactable ? btn.Colors.Normal : btn.Colors.Disabled);
        if (img.Sprite is { } spr)
            c *= spr.Texture.GetPixel(spr.Texture.Width / 2, spr.Texture.Height / 2);
        return c;
    }

    // Switched off, both captions stood dark on a dark, half see-through face over the field. The captions are large
    // lettering, so 3 to 1 reads.
    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    [InlineData(true, false, true)]
    public void Every_face_of_both_buttons_is_solid_and_its_caption_reads(bool bOn, bool bMapMoving, bool bMulti)
    {
        BattleUICommand cmd = _rig.Command;
        cmd.SetMapOrderBtn_OnOff(bOn);
        cmd.SetMultiSelBtn_OnOff(bOn);
        if (bMapMoving)
            cmd.OnClick_MapOrderBtn();
        cmd.SetMultiSel(bMulti, false);

        var faults = new List<string>();
        foreach ((UiButton? btn, UiImage? img, UiText? text) in new[]
                 { (cmd._btnMapOrderBtn, cmd._imgMapOrderBtn, cmd._textMapOrderBtn), (cmd._btnMultiSelBtn, cmd._imgMultiSelBtn, cmd._textMultiSelBtn) })
        {
            Color face = Face(btn!, img!);
            double ratio = Contrast(text!.Color, face);
            if (face.a < 1f || ratio < 3)
                faults.Add($"{text.Text} on {img!.Sprite?.Name ?? "no picture"}: alpha {face.a:0.00}, contrast {ratio:0.0}");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
