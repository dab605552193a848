/*
 * Starts the sandbox host and checks its surroundings: the files it writes, the control endpoints
 * and the path check for served files. The first test reads the ready file and client
 * configuration while the host runs, then disposes it and looks again. The control tests send
 * plain HTTP requests with the X-Sandbox-Control header and compare the answers with the host's
 * list of fault rules. The last test calls the path check directly, with no host.
 */
using System.Net;
using System.Text.Json;
using Sandbox.Content;
using Sandbox.Faults;
using Sandbox.Tests.Support;

namespace Sandbox.Tests;

/// <summary>What a start leaves for the client and for run.sh, and the guarded control endpoints.</summary>
public sealed class HostTests
{
    [Fact]
    public async Task A_start_writes_the_client_resources_the_configuration_and_last_the_ready_file()
    {
        using var dir = new TempDir();
        // Creates the inner folder, then steps back to its parent, because BuiltinFolder names the
        // folder above InGameText.
        string builtin = Directory.CreateDirectory(dir.Sub("builtin/InGameText")).Parent!.FullName;
        File.WriteAllText(dir.Sub("builtin/InGameText/ingamejpn.bytes"), "text");
        string resources = dir.Sub("client/resources");
        string ready = dir.Sub("run/sandbox.ready");

        // The block form matters: the host is disposed at its closing brace, before the final
        // check on the ready file.
        await using (var host = await SandboxHost.StartAsync(new SandboxOptions
        {
            DataDir = dir.Sub("data"),
            Content = new TestContent { BuiltinFolder = builtin, Settings = new ContentSettings { GameVersion = "1.2.3" } },
            ClientResources = resources,
            ReadyFile = ready,
        }))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(ready));
            Assert.Equal(host.BaseUrl.ToString(), doc.RootElement.GetProperty("url").GetString());
            Assert.Equal(Environment.ProcessId, doc.RootElement.GetProperty("pid").GetInt32());
            Assert.Equal(IPAddress.Loopback.ToString(), host.BaseUrl.Host);
            // A real port must be reported, since the client takes its addresses from this URL.
            Assert.NotEqual(0, host.BaseUrl.Port);

            Assert.Equal("text", File.ReadAllText(Path.Combine(resources, "Resources/InGameText/ingamejpn.bytes")));
            // Splitting at the first "=" only keeps values that contain one whole. A line without
            // "=" or a repeated key would make this throw.
            var config = File.ReadAllLines(Path.Combine(resources, "Resources/1Config/config.txt"))
                .Select(l => l.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
            // The URL ends in a slash, which is trimmed so that the expected paths don't get two.
            string b = host.BaseUrl.ToString().TrimEnd('/');
            Assert.Equal(b + "/game", config["urlgameserver_live"]);
            Assert.Equal(b + "/patch/", config["urlpatch_live"]);
            Assert.Equal(b + "/res/", config["urlpatchres"]);
            Assert.Equal(b + "/notice", config["url_notice"]);
            Assert.Equal(b + "/web/terms", config["URL_CLAUSAL"]);
            Assert.Equal(("1.2.3", "1.0.0.0", "sandbox"), (config["game_version"], config["proto_version"], config["GameKey"]));
            // Covers the keys not named above: a value with a scheme must point at this host.
            Assert.All(config.Values.Where(v => v.Contains("://", StringComparison.Ordinal)), v => Assert.StartsWith(b + "/", v, StringComparison.Ordinal));
        }

        // Disposing the host removes the ready file, so its presence tells that the host is up.
        Assert.False(File.Exists(ready));
    }

    [Fact]
    public async Task The_control_endpoints_need_the_token_written_beside_the_ready_file()
    {
        using var dir = new TempDir();
        string ready = dir.Sub("sandbox.ready");
        await using var sandbox = await TestSandbox.StartAsync(control: true, ready: ready);
        string token = File.ReadAllText(SandboxHost.TokenFile(ready));
        Assert.Equal(sandbox.Host.ControlToken, token);
        Assert.True(token.Length >= 40);
        // Unix file modes are not supported on Windows, so the check that only the owner can read
        // and write is left out there.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(SandboxHost.TokenFile(ready)));
        }

        // Builds a new request per call, because an HttpRequestMessage can't be sent twice. A null
        // header sends the request without a token.
        async Task<HttpStatusCode> Post(string? header)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(sandbox.Host.BaseUrl, "_sandbox/faults"))
            {
                Content = new StringContent("""[{ "kind": "GetFuel", "action": "result", "code": -9999 }]""", System.Text.Encoding.UTF8, "application/json"),
            };
            if (header is not null)
            {
                request.Headers.Add("X-Sandbox-Control", header);
            }

            using var response = await sandbox.Http.SendAsync(request);
            return response.StatusCode;
        }

        Assert.Equal(HttpStatusCode.Forbidden, await Post(null));
        // A token short by its last character is refused like a missing one, so a matching prefix
        // is not enough.
        Assert.Equal(HttpStatusCode.Forbidden, await Post(token[..^1]));
        Assert.Empty(sandbox.Host.Faults.Rules);

        Assert.Equal(HttpStatusCode.OK, await Post(token));
        var rule = Assert.Single(sandbox.Host.Faults.Rules);
        Assert.Equal((FaultAction.Result, (short)-9999), (rule.Action, rule.Code));
        var client = await sandbox.LoggedInAsync();
        // Shows the rule at work: a normal fuel request now answers with the posted code.
        Assert.Equal(-9999, (await client.SendAsync(new GameProtocol.GetFuelReq())).Result);

        using var violations = new HttpRequestMessage(HttpMethod.Get, new Uri(sandbox.Host.BaseUrl, "_sandbox/violations"));
        violations.Headers.Add("X-Sandbox-Control", token);
        using var listed = await sandbox.Http.SendAsync(violations);
        // The forced result is not counted as a violation by the client.
        Assert.Equal("[]", await listed.Content.ReadAsStringAsync());

        using var clear = new HttpRequestMessage(HttpMethod.Delete, new Uri(sandbox.Host.BaseUrl, "_sandbox/faults"));
        clear.Headers.Add("X-Sandbox-Control", token);
        using var cleared = await sandbox.Http.SendAsync(clear);
        Assert.Empty(sandbox.Host.Faults.Rules);
    }

    [Fact]
    public async Task A_control_request_with_an_unusable_rule_changes_nothing()
    {
        await using var sandbox = await TestSandbox.StartAsync(control: true);
        // The first rule is usable and the second names an unknown kind. Rules are taken all or
        // none, so the good one must not be stored either.
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(sandbox.Host.BaseUrl, "_sandbox/faults"))
        {
            Content = new StringContent("""[{ "kind": "GetFuel", "action": "drop" }, { "kind": "NoSuchKind", "action": "drop" }]""", System.Text.Encoding.UTF8, "application/json"),
        };
        request.Headers.Add("X-Sandbox-Control", sandbox.Host.ControlToken);
        using var response = await sandbox.Http.SendAsync(request);
        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.Empty(sandbox.Host.Faults.Rules);
    }

    [Fact]
    public async Task Without_the_control_switch_there_are_no_control_endpoints()
    {
        await using var sandbox = await TestSandbox.StartAsync();
        using var response = await sandbox.Http.DeleteAsync(new Uri(sandbox.Host.BaseUrl, "_sandbox/faults"));
        // NotFound, not Forbidden: without the switch the route does not exist, and there is no
        // token.
        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
        Assert.Null(sandbox.Host.ControlToken);
    }

    /// <summary>
    /// Accepted paths are relative, with forward slashes and plain segments. A "." or ".." segment,
    /// a leading slash, a double slash, a backslash and an empty path are each refused, even where
    /// the path would resolve inside the folder, as "./b1.png" does.
    /// </summary>
    [Theory]
    [InlineData("banner/b1.png", true)]
    [InlineData("b1.png", true)]
    [InlineData("../b1.png", false)]
    [InlineData("banner/../../b1.png", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("banner\\b1.png", false)]
    [InlineData("banner//b1.png", false)]
    [InlineData("./b1.png", false)]
    [InlineData("", false)]
    public void Only_a_path_that_stays_in_its_folder_is_looked_up(string path, bool contained)
    {
        Assert.Equal(contained, Web.FileEndpoints.IsContained(path));
    }
}
