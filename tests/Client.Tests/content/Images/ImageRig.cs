using System.Net;
using Client.Testing;
using Engine.Content;
using Engine.Web;

namespace Client.Tests.content.Images;

/// <summary>A client scope with a fake resource server and picture bytes.</summary>
internal sealed class ImageRig : IDisposable
{
    public const string HOST = "http://res.test/";

    public ImageRig()
    {
        Http = new FakeHttpHandler();
        Scope = new ClientTestScope(http: Http);
        Scope.WriteResource("1Config/config", "urlpatchres = " + HOST);
        Client.core.App.gameConfig = new Client.core.GameConfig();
    }

    public FakeHttpHandler Http { get; }

    public ClientTestScope Scope { get; }

    public string ImgFolder => Scope.PersistentPath + "/img";

    public static byte[] Png(int w = 2, int h = 3) => PngWriter.Encode(w, h, new byte[w * h * 4]);

    public void Serve(string strPath, byte[] body, HttpStatusCode status = HttpStatusCode.OK) =>
        Http.Map(HttpMethod.Get, HOST + strPath, status, body, "image/png");

    public int Requests(string strPath) => Http.Requests.Count(r => r.Url == HOST + strPath);

    public void WriteFile(string strRelative, byte[] bytes)
    {
        string strPath = Path.Combine(Scope.PersistentPath, strRelative);
        Directory.CreateDirectory(Path.GetDirectoryName(strPath)!);
        File.WriteAllBytes(strPath, bytes);
    }

    /// <summary>
    /// Steps frames with the clock held still until <paramref name="done"/> holds, so answers of the fake
    /// server that arrive on other threads are waited for without letting the cache's deadlines pass.
    /// </summary>
    public void Settle(Func<bool> done, string? what = null)
    {
        var clock = Scope.Harness.FrameClock;
        float delta = clock.FrameDelta;
        clock.FrameDelta = 0;
        try
        {
            Scope.Harness.StepUntil(done, 200_000, what);
        }
        finally
        {
            clock.FrameDelta = delta;
        }
    }

    public void Dispose()
    {
        Client.core.App.gameConfig = null!;
        Scope.Dispose();
    }
}
