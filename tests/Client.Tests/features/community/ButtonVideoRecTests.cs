/*
 * Checks how screen names gathered during a video recording become the tags of a published post,
 * and when a battle may publish. Each test installs a faked community service first, attaches the
 * component to a fresh scene object and then reads what the fake logged. Scenes turns the posted
 * JSON back into a list, so both metadata tests compare plain tags.
 */
using System.Text.Json;
using Client.features.community.VideoRec;
using Client.Testing;
using Defines;
using Engine.DeviceServices;
using Engine.SceneGraph;

namespace Client.Tests.features.community;

public sealed class ButtonVideoRecTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own scope, which
    /// Dispose ends.
    /// </summary>
    private readonly ClientTestScope _scope = new();

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// Parsing fails the test if the metadata is not valid JSON, so a badly escaped tag shows up
    /// here before the comparison.
    /// </summary>
    private static string[] Scenes(string strMeta)
    {
        using var doc = JsonDocument.Parse(strMeta);
        return [.. doc.RootElement.GetProperty("scene").EnumerateArray().Select(e => e.GetString()!)];
    }

    [Fact]
    public void Screens_are_recorded_once_without_their_clone_mark_and_a_publication_empties_the_record()
    {
        var fake = CommunityService.Fake(supported: true);
        ButtonVideoRec rec = new SceneObject("root").AddComponent<ButtonVideoRec>();
        Assert.Same(rec, ButtonVideoRec._this);
        // SMission comes both with and without its clone mark, so six names leave five entries in
        // first-seen order.
        foreach (string s in new[] { "SBase", "SMission(Clone)", "SMission", "SSortie(Clone)", "Episode\"ep_hard\"", "PopupRec1(Clone)" })
            rec.AddScene(s);
        Assert.Equal(["SBase", "SMission", "SSortie", "Episode\"ep_hard\"", "PopupRec1"], rec.GetScene());

        rec.Publish();

        Assert.Empty(rec.GetScene());
        string strPost = Assert.Single(fake.Details, d => d.StartsWith("ShowPostScreen|", StringComparison.Ordinal));
        // The fake logs a call as its name and arguments joined by bars; parts[0] is the call name
        // and parts[5] the JSON.
        string[] parts = strPost.Split('|');
        Assert.Equal(["47 - IsNull", "", "0", ""], parts[1..5]);
        // Five names give only four tags, so the tags cannot be matched to the names by position.
        Assert.Equal(["25006 - IsNull", "1541 - IsNull", "1541 - IsNull", "ep_hard"], Scenes(parts[5]));
        Assert.Equal("Prepare", fake.Calls[0]);
    }

    /// <summary>
    /// The last row takes everything between the first and the last quote: Episode"a"b\" gives
    /// a"b\, whose quote and backslash must be escaped in the JSON. The first row shows that an
    /// empty record still yields one tag.
    /// </summary>
    [Theory]
    [InlineData(new string[0], new[] { "25006 - IsNull" })]
    [InlineData(new[] { "PopupRec2", "SOrganize" }, new[] { "1542 - IsNull" })]
    [InlineData(new[] { "Episode\"a\"b\\\"" }, new[] { "a\"b\\" })]
    public void The_meta_data_is_valid_json_with_every_tag_as_given(string[] names, string[] tags) =>
        Assert.Equal(tags, Scenes(ButtonVideoRec.PublishMeta(names)));

    [Theory]
    [InlineData(E_VIDEO_REC.START_REC_SORTIE, true, true)]
    [InlineData(E_VIDEO_REC.START_REC_BASE, true, false)]
    [InlineData(E_VIDEO_REC.START_REC_SORTIE, false, false)]
    public void A_battle_publishes_only_a_shown_sortie_recording(E_VIDEO_REC eState, bool bMark, bool bPublished)
    {
        var fake = CommunityService.Fake(supported: true);
        ButtonVideoRec rec = new SceneObject("root").AddComponent<ButtonVideoRec>();
        var root = new SceneObject("SRoot").AddComponent<Client.core.Root.SRoot>();
        // The root needs a recording image before ShowMark is called, as the mark is drawn on it.
        root._imgRec = new SceneObject("imgRec").AddComponent<Engine.UI.UiImage>();
        ButtonVideoRec._bReserveBattleRec = true;
        ButtonVideoRec.OnBattleStart();
        Assert.True(CommunityService.IsCapturing);
        ButtonVideoRec.ShowMark(bMark);
        // The state is set after the start and mark calls, so StartPublish sees the row's value.
        rec._eState = eState;

        rec.StartPublish();

        Assert.Equal(bPublished, fake.Calls.Contains("ShowPostScreen"));
        // A refused publication leaves both the capture and the reservation standing; a successful
        // one ends both.
        Assert.Equal(!bPublished, CommunityService.IsCapturing);
        Assert.Equal(!bPublished, ButtonVideoRec._bReserveBattleRec);
    }
}
