/*
 * Checks which picture the attack HUD and the skill cut-in put on their images, and which colour
 * those images get with the picture present or missing. Make writes a tiny PNG for each requested
 * name under the rig's content root, refreshes the resource store and then instantiates the HUD,
 * so the files must exist before the template is built. The tests then read the sprite name and
 * colour straight from the HUD's fields. BattleHud is static, so Dispose resets it between tests.
 */
using Client.battle.hud;
using Client.Testing;
using Engine;
using Engine.SceneGraph;
using Engine.Templates;
using Engine.UI;

namespace Client.Tests.battle.hud;

public sealed class AttackButtonFaceTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public AttackButtonFaceTests() => HudTemplates.RegisterHudTemplates();

    public void Dispose()
    {
        BattleHud.Reset();
        _rig.Dispose();
    }

    /// <summary>
    /// With no names, no file is written and the HUD is built without these pictures, which is how
    /// the fallback cases are set up.
    /// </summary>
    private BattleUIAttack Make(params string[] pictures)
    {
        byte[] png = new Engine.Assets.Texture2D(4, 4).EncodeToPNG();
        foreach (string strName in pictures)
        {
            string strFile = Path.Combine(_rig.Scope.ContentRoot, "Resources", strName + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(strFile)!);
            File.WriteAllBytes(strFile, png);
        }
        // The refresh must come after the writes and before the instantiation, so that the store
        // knows the new files when the HUD looks for its pictures.
        Engine.Assets.ResourceStore.Refresh();
        return Scene.Instantiate(TemplateCatalog.Get(HudTemplates.UI_ATTACK)!).GetComponent<BattleUIAttack>()!;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_skill_cut_ins_portrait_shows_its_picture_or_is_hidden_rather_than_a_white_square(bool bPicture)
    {
        Make(bPicture ? [HudTemplates.CUTIN_FACE] : []);
        SceneObject cut = Scene.Instantiate(TemplateCatalog.Get(BattleUISkill.CUTIN_PREFIX + HudTemplates.SKILL_CUTIN)!);
        SceneObject player = cut.Transform.Find("band/playerimg")!.SceneObject;

        Assert.Equal(bPicture, player.ActiveSelf);
        // The sprite is named after the file without its folder, and a missing picture must leave
        // the sprite null.
        Assert.Equal(bPicture ? "cutin_face" : null, player.GetComponent<UiImage>()!.Sprite?.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_turret_broken_indicator_wears_its_picture_untinted_when_the_picture_is_there(bool bPicture)
    {
        BattleUIAttack hud = Make(bPicture ? [BattleUIAttack.TOP_BROKEN_PICTURE] : []);

        UiImage img = hud._imgUITopBroken!;
        Assert.Equal(bPicture ? "icon_top_broken" : null, img.Sprite?.Name);
        // This checks both directions: white with the picture, and some other colour without it.
        Assert.Equal(bPicture, img.Color == Color.white);
    }

    // The fade sets only the alpha, so the picture's own colours must be the tint's.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_damage_direction_marker_wears_its_picture_untinted_and_starts_unseen(bool bPicture)
    {
        BattleUIAttack hud = Make(bPicture ? [DmgDir.PICTURE] : []);

        UiImage img = hud._dmgDir!._image!;
        Assert.Equal(bPicture ? "dmg_dir" : null, img.Sprite?.Name);
        Assert.Equal(bPicture, (img.Color.r, img.Color.g, img.Color.b) == (1f, 1f, 1f));
        Assert.Equal(0f, img.Color.a);
    }

    /// <summary>
    /// The cast makes a test fail at once if a button's target graphic is anything but a UiImage.
    /// </summary>
    private static UiImage Face(UiButton? b) => (UiImage)b!.TargetGraphic!;

    private static readonly string[] All =
    [
        BattleUIAttack.SPEED_PICTURE + "1", BattleUIAttack.SPEED_PICTURE + "2", BattleUIAttack.ZOOM_PICTURE,
        BattleUIAttack.FREE_PICTURE, BattleUIAttack.STOP_PICTURE,
    ];

    // A face that loads shows in its own colours; the button colour would tint it.
    [Fact]
    public void The_speed_camera_and_stop_buttons_show_their_faces_untinted_and_follow_the_level_and_camera()
    {
        BattleUIAttack hud = Make(All);
        foreach ((UiButton? b, string strFace) in new[] { (hud._btnSpeed, "btn_speed_x1"), (hud._btnCameraType, "btn_view_zoom"), (hud._btnStop, "btn_stop") })
        {
            Assert.Equal(strFace, Face(b).Sprite?.Name);
            Assert.Equal(Color.white, Face(b).Color);
        }

        // Level 2 selects the picture whose name ends in 2, and one camera click moves from the
        // zoom face to the free one.
        hud.SetSpeed(2);
        Assert.Equal("btn_speed_x2", Face(hud._btnSpeed).Sprite?.Name);
        hud.OnClickCameraType();
        Assert.Equal("btn_view_free", Face(hud._btnCameraType).Sprite?.Name);
        Assert.Equal(Color.white, Face(hud._btnCameraType).Color);
    }

    [Fact]
    public void Without_the_pictures_the_buttons_keep_their_plain_button_colour()
    {
        BattleUIAttack hud = Make();
        foreach (UiButton? b in new[] { hud._btnSpeed, hud._btnCameraType, hud._btnStop })
        {
            Assert.Null(Face(b).Sprite);
            Assert.Equal(Client.core.UI.UiBuild.ButtonColor, Face(b).Color);
        }
    }
}
