/*
 * Checks the client's wrappers for keyboard entry, disk space, ringer, clipboard, browser and push
 * messages against the simulated device behind them. Each test sets the device side or answers for
 * it, by typing into the last opened keyboard or scripting a push error, and then reads the result
 * through the wrapper. Push answers arrive over later frames, so that test steps the harness
 * between calls.
 */
using Client.content.Device;
using Client.Testing;
using Engine.DeviceServices;
using Engine.SceneGraph;

namespace Client.Tests.content;

public sealed class DeviceBridgeTests : IDisposable
{
    private readonly ClientTestScope _scope = new();

    /// <summary>
    /// The keyboard and the disk figure are static device state, so they are put back before the
    /// scope goes.
    /// </summary>
    public void Dispose()
    {
        DeviceKeyboard.Reset();
        Device.SetFreeDiskBytes(null);
        _scope.Dispose();
    }

    private static KeyboardManager Keyboard() => new SceneObject("keyboard").AddComponent<KeyboardManager>();

    /// <summary>
    /// Only TEN_KEY drops what is not a digit, turning 12a-3 into 123. ONLY_NUMBER_SIGN does not
    /// filter, so even the letter stays.
    /// </summary>
    [Theory]
    [InlineData(KeyboardManager.eInputType.TEN_KEY, "12a-3", "123")]
    [InlineData(KeyboardManager.eInputType.ONLY_NUMBER_SIGN, "12a-3", "12a-3")]
    [InlineData(KeyboardManager.eInputType.DEFAULT, "12a-3", "12a-3")]
    public void Output_filters_the_number_pad_and_resets_the_kind(KeyboardManager.eInputType eType, string strTyped, string strOut)
    {
        var k = Keyboard();
        k.InputType = eType;
        k.MultiLine = true;
        // This opens the device keyboard, so DeviceKeyboard.Last is set only from here on. Until
        // it closes the kind is kept and the output is null.
        k.InputString("");
        Assert.Equal(eType, k.InputType);
        Assert.Null(k.OutputString());

        DeviceKeyboard.Last!.text = strTyped;
        DeviceKeyboard.Last.Close(bCancel: false);

        Assert.True(k.IsDoneInput);
        Assert.Equal(strOut, k.OutputString());
        // Closing puts the kind and the multi-line flag back, so the next entry on the same
        // manager does not inherit them.
        Assert.Equal((KeyboardManager.eInputType.DEFAULT, false, false, false), (k.InputType, k.MultiLine, k.Password, k.IsInput));
    }

    [Fact]
    public void SubString_cuts_only_with_a_limit_of_at_least_one_and_a_cancelled_entry_gives_nothing()
    {
        var k = Keyboard();
        k.InputString("abcdef");

        // A limit of 0 means no cut; 3 shortens the text in the open keyboard itself to its first
        // three characters.
        k.SubString(0);
        Assert.Equal("abcdef", DeviceKeyboard.Last!.text);
        k.SubString(3);
        Assert.Equal("abc", DeviceKeyboard.Last.text);

        DeviceKeyboard.Last.Close(bCancel: true);
        // The keyboard still held abc when it was cancelled, yet neither the done flag nor the
        // output shows it.
        Assert.False(k.IsDoneInput);
        Assert.Null(k.OutputString());
    }

    [Fact]
    public void Free_disk_space_is_the_data_folders_whatever_folder_is_passed()
    {
        Device.SetFreeDiskBytes(123_456_789);

        Assert.Equal(123_456_789, PluginTools.getFreeDiskspace("/somewhere/else"));
        Assert.Equal(PluginTools.getFreeDiskspace(""), PluginTools.getFreeDiskspace("/x"));
    }

    [Fact]
    public void Ringer_clipboard_and_browser_go_through_the_device()
    {
        AndroidUtility.RingerMode = RingerMode.Vibrate;
        PluginTools.clipboard = "user-1";

        Assert.Equal(PluginTools.MODE_SOUND.VIBRATE, PluginTools.GetAudioStatus());
        Assert.Equal("user-1", PluginTools.clipboard);
        Assert.Equal("", PluginTools.GetWifiMac());
        Assert.Equal(0, PluginTools.goToURL("https://example.test/news"));
        Assert.Contains("https://example.test/news", Device.OpenedUrls);
    }

    private sealed class Receiver : PushNotification
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Registering from inside this callback chains the two steps, so a single InitPush yields
        /// both the init and the registered entry.
        /// </summary>
        public override void OnInitializeSuccess()
        {
            Calls.Add("init");
            PushRegister();
        }

        public override void OnRegisterSuccess(string registrationID) => Calls.Add("registered " + registrationID);

        public override void OnRegisterError(string error) => Calls.Add("error " + error);
    }

    [Fact]
    public void Push_answers_arrive_as_the_callbacks_on_the_named_object()
    {
        var r = new SceneObject("pushReceiver").AddComponent<Receiver>();
        // The sender id has to be set before InitPush, which passes it on to the bridge.
        r.senderId = "123456789012";

        // The answers go to the object with this name, so it must match the name the receiver's
        // scene object was created with.
        r.InitPush("pushReceiver");
        _scope.Harness.Step(3);
        // The error is scripted after the first registration has been answered, so it meets the
        // second PushRegister only.
        PushBridge.ScriptError(PushStep.Register, "no service");
        r.PushRegister();
        _scope.Harness.Step(2);

        Assert.Equal(["init", "registered " + PushBridge.DesktopToken, "error no service"], r.Calls);
        Assert.Contains("InitPush", _scope.Infos);
        Assert.Equal("123456789012", PushBridge.SenderId);
    }
}
