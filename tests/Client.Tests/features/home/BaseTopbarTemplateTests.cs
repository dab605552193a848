using Client.content.Settings;
using Client.features.community.Friends;
using Client.features.community.MailBox;
using Client.features.home;
using Client.features.story.Gallery;
using Client.Testing;
using Engine.SceneGraph;
using Engine.UI;

namespace Client.Tests.features.home;

/// <summary>Every home-type screen's top bar carries the home bar's whole set of values and its clock.</summary>
public sealed class BaseTopbarTemplateTests : IDisposable
{
    private readonly ScreenRig _rig = new();

    public BaseTopbarTemplateTests()
    {
        SBase.RegisterTemplates();
        SFriend.RegisterTemplates();
        SMailBox.RegisterTemplates();
        SGallery.RegisterTemplates();
        SConfig.RegisterTemplates();
    }

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(SBase.NAME)]
    [InlineData(SFriend.SCENE)]
    [InlineData(SMailBox.SCENE)]
    [InlineData(SGallery.SCENE)]
    [InlineData(SConfig.NAME)]
    public void A_screens_bar_binds_every_value_and_the_clock_the_home_bar_shows(string strScene)
    {
        SceneObject screen = _rig.PlaceScreen(strScene);
        BaseTopbar bar = screen.Transform.Find("Topbar")!.SceneObject.GetComponent<BaseTopbar>()!;
        UiText?[] values = [bar._textParts, bar._textUnit, bar._textMaterial, bar._textFame, bar._textLumeNore, bar._textGachaTicket, bar._textFP, bar._textTime];

        Assert.All(values, Assert.NotNull);
    }
}
