using System.Globalization;
using Client.core;
using Engine;
using Engine.Assets;
using Engine.DeviceServices;
using Engine.InputDevices;
using Engine.Rendering;
using Engine.SceneGraph;

namespace Client.devtools;

/// <summary>
/// Saves shots of a map: the key K writes a PNG named by the date and time into "__Map_HeightLine/" under the data
/// folder, through the screen capture at four times the screen size or by rendering one camera off screen.
/// </summary>
public class HeightLine : Component
{
    public const string FOLDER = "__Map_HeightLine";

    public enum ScreenShotType
    {
        RenderTex = 0,
        CapureScreen = 1,
    }

    public bool _isTakenScreenShot;
    public Camera? _camera;
    public ScreenShotType _type = ScreenShotType.CapureScreen;
    public int _screenShotSize = 1;

    protected override void OnStart() => _camera = Scene.FindComponent<Camera>();

    // After all per-frame work, so the shot shows this frame's state.
    protected override void OnLateUpdate()
    {
        if (Input.GetKeyDown(Key.K))
            _isTakenScreenShot = true;
        if (!_isTakenScreenShot)
            return;
        if (_type == ScreenShotType.CapureScreen)
            OnScreenShot_By_CapureScreen();
        else
            OnScreenShot_By_RenderTexture();
        _isTakenScreenShot = false;
    }

    /// <summary>The file of a shot taken at <paramref name="now"/>: two shots in one second write the same file.</summary>
    public static string ShotPath(DateTime now) =>
        Path.Combine(AppPaths.PersistentDataPath, FOLDER, now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture) + ".png");

    public void OnScreenShot_By_CapureScreen() => Write(ShotPath(Clock.Now), Device.CaptureScreen(4));

    /// <summary>Renders the camera into a target of the screen size times <see cref="_screenShotSize"/> and saves it; returns the picture.</summary>
    public Texture2D? OnScreenShot_By_RenderTexture()
    {
        if (_camera is null || _camera.IsDestroyed)
        {
            Debug.LogError("HeightLine: no camera to take the shot with");
            return null;
        }
        int w = Screen.Width * _screenShotSize, h = Screen.Height * _screenShotSize;
        var rt = new RenderTexture(w, h, 24);
        var shot = new Texture2D(w, h, mipmaps: false);
        _camera.TargetTexture = rt;
        _camera.Render();
        RenderTexture.Active = rt;
        shot.ReadPixels(new RectInt(0, 0, w, h), 0, 0);
        shot.Apply();
        _camera.TargetTexture = null;
        RenderTexture.Active = null;
        rt.Destroy();
        string strPath = ShotPath(Clock.Now);
        if (Write(strPath, shot.EncodeToPNG()))
            Debug.Log(strPath);
        return shot;
    }

    // The folder is not made: a missing one is reported, and the request is not retried.
    private static bool Write(string strPath, byte[] abyPng)
    {
        try
        {
            File.WriteAllBytes(strPath, abyPng);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("HeightLine: cannot write " + strPath + ": " + e.Message);
            return false;
        }
    }
}
