/*
 * Exercises the device services on a TestPlatform, which supplies the host, the log and the
 * received messages. The services are reached through static members, yet their state lives with
 * the current platform, so each test creates its own and disposes it at the end. Push answers need
 * a Frame call before they arrive, while the other calls take effect at once.
 */
using Engine.DeviceServices;
using Engine.Tests.Support;

namespace Engine.Tests.DeviceServices;

public class DeviceTests
{
    [Theory]
    [InlineData("https://example.test/news?id=3", true)]
    [InlineData("http://example.test/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("corvid://announce.close", false)]
    [InlineData("x; rm -rf /", false)]
    [InlineData("", false)]
    public void OpenUrl_accepts_only_http_and_https(string url, bool accepted)
    {
        using var p = new TestPlatform();

        Assert.Equal(accepted, Device.OpenUrl(url));

        // A refused address must leave no trace in OpenedUrls, and the warning is logged exactly
        // when the address is refused.
        Assert.Equal(accepted ? [url] : [], Device.OpenedUrls);
        Assert.Equal(accepted, !p.Log.Any(l => l.StartsWith("Warning: OpenUrl refused", StringComparison.Ordinal)));
    }

    [Fact]
    public void State_belongs_to_its_host()
    {
        // The block disposes the first platform before the second is created, so a value that
        // survived in static state would show up in the checks below.
        using (new TestPlatform())
        {
            Device.Clipboard = "user-123";
            Device.Reachability = NetworkReachability.NotReachable;
            AndroidUtility.RingerMode = RingerMode.Silent;
            // Both classes read the same clipboard: the text was set through Device.
            Assert.Equal("user-123", AndroidUtility.Clipboard);
        }

        using var other = new TestPlatform();
        Assert.Equal("", Device.Clipboard);
        Assert.Equal(NetworkReachability.ViaLocalAreaNetwork, Device.Reachability);
        Assert.Equal(RingerMode.Normal, AndroidUtility.RingerMode);
        Assert.Equal("", AndroidUtility.WifiAddress);
    }

    [Fact]
    public void Push_answers_arrive_next_frame_at_the_named_object_and_errors_can_be_scripted()
    {
        using var p = new TestPlatform();

        PushBridge.Initialize("123456789012", "ProtoHandler");
        // The answer is only queued at this point; the Frame call delivers it.
        Assert.Empty(p.Messages);
        p.Frame();
        PushBridge.Register();
        // The scripted error must be set before Unregister. Register stays unscripted and
        // succeeds, and both answers arrive in the same frame in call order.
        PushBridge.ScriptError(PushStep.Unregister, "SERVICE_NOT_AVAILABLE");
        PushBridge.Unregister();
        p.Frame();

        Assert.Equal(
            [("ProtoHandler", "OnInitializeSuccess", null), ("ProtoHandler", "OnRegisterSuccess", PushBridge.DesktopToken),
             ("ProtoHandler", "OnUnregisterError", (object)"SERVICE_NOT_AVAILABLE")],
            p.Messages);
    }

    [Fact]
    public void Community_service_does_nothing_on_the_desktop_and_the_fake_records()
    {
        using var p = new TestPlatform();
        // This call comes before Fake, so it neither starts a capture nor appears in the fake's
        // list of four calls.
        CommunityService.StartCapture();
        Assert.False(CommunityService.IsSupported);
        Assert.False(CommunityService.IsCapturing);

        var fake = CommunityService.Fake();
        CommunityService.Prepare();
        CommunityService.StartCapture();
        bool during = CommunityService.IsCapturing;
        CommunityService.StopCapture();
        CommunityService.ShowPostScreen();

        Assert.True(during);
        Assert.False(CommunityService.IsCapturing);
        Assert.Equal(["Prepare", "StartCapture", "StopCapture", "ShowPostScreen"], fake.Calls);
    }

    [Fact]
    public void Figures_can_be_set_and_the_blank_capture_has_the_screen_size()
    {
        using var p = new TestPlatform();
        Assert.True(Device.FreeDiskBytes(p.Persistent) > 0);
        Assert.True(Device.FreeMemoryBytes > 0);

        Device.SetFreeDiskBytes(1234);
        Device.Vibrate();

        // Once set, the figure replaces the real one, whatever path is asked for.
        Assert.Equal(1234, Device.FreeDiskBytes("/anything"));
        Assert.Equal(1, Device.VibrateCount);
        // The capture is encoded image data, so its size can be read only after decoding.
        var shot = Engine.Assets.Texture2D.Decode(Device.CaptureScreen(2))!;
        Assert.Equal((2, 2), (shot.Width, shot.Height));
    }
}
