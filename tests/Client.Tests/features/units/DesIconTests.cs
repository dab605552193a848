/*
 * Creates one unit icon from its template and sets it 40 times, checking after each Set that
 * position and tilt stay within the limits SUnitDesIcon declares. The constructor registers the
 * templates before the test body can look one up, and the rarity plate is written to disk and
 * indexed before the first Set.
 */
using Client.features.units;
using Client.Testing;
using Defines;
using Engine.Assets;
using Engine.Content;
using Engine.Templates;

namespace Client.Tests.features.units;

public sealed class DesIconTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public DesIconTests() => SUnitDesIcon.RegisterTemplates();

    public void Dispose()
    {
        // Spots is static, so the seeded generator would otherwise stay in place for whatever runs
        // next in the process.
        SUnitDesIcon.Spots = new Random();
        _rig.Dispose();
    }

    [Fact]
    public void An_icon_lands_grey_at_a_spot_and_tilt_inside_the_panel_with_its_units_plate()
    {
        string strPlate = Path.Combine(_rig.Scope.ContentRoot, "Resources", Define.strUnitRarity + "SRp.png");
        Directory.CreateDirectory(Path.GetDirectoryName(strPlate)!);
        // The plate is 7 pixels wide so that the texture width read back at the end identifies
        // this very image.
        File.WriteAllBytes(strPlate, PngWriter.Encode(7, 3, new byte[7 * 3 * 4]));
        ResourceStore.Refresh();
        SUnitDesIcon.Spots = new Random(7);
        var unit = new STUnitData { lUnitSn = 5, eRarity = E_RARITY_CARD.SR_P, strName = "Alpha", iImgId = 3 };

        SUnitDesIcon icon = SUnitDesIcon.Create(TemplateCatalog.Get(SUnitDesIcon.TEMPLATE)!, _rig.H.Get("Canvas/scene"), null)!;
        _rig.H.Step();
        var spots = new List<(float x, float y)>();
        for (int i = 0; i < 40; i++)
        {
            icon.Set(unit);
            Engine.Vec3 p = icon.Transform.LocalPosition;
            float tilt = icon.Transform.LocalEulerAngles.z;
            // A tilt read as 350 becomes -10, which can be compared with TILT_MIN.
            tilt = tilt > 180 ? tilt - 360 : tilt;
            Assert.InRange(p.x, SUnitDesIcon.X_MIN, SUnitDesIcon.X_MAX);
            Assert.InRange(p.y, SUnitDesIcon.Y_MIN, SUnitDesIcon.Y_MAX);
            Assert.Equal(1, p.z);
            Assert.InRange(tilt, SUnitDesIcon.TILT_MIN - 0.01f, SUnitDesIcon.TILT_MAX + 0.01f);
            spots.Add((p.x, p.y));
        }

        Assert.Equal(SUnitDesIcon.NAME, icon.SceneObject.Name);
        Assert.Same(icon, SUnitDesIcon._this);
        Assert.True(spots.Distinct().Count() > 30, "the icons pile on a few spots");
        Assert.Equal(CardFrameMgr.GRAY_SHADER, icon._imgIcon.Material.Shader.Name);
        Assert.Equal(7, icon._imgRarity.Sprite?.Texture.Width);
        Assert.Empty(_rig.Scope.Errors);
    }
}
