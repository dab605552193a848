/*
 * Counts the loads that share one bundle download and frees it when the count falls to zero.
 * JoinSharedBundle adds references, LeaveSharedBundle and Clear give them back, and assets must be
 * loaded before the last one goes.
 */
using Engine.Assets;
using Debug = Client.core.Debug;

namespace Client.content.Images;

public partial class ImageByWWW
{
    /// <summary>One bundle download shared by every load of the same bundle image.</summary>
    public class WWWEX
    {
        public Download? _www;
        public int iRef;

        public WWWEX(string strUrl)
        {
            _www = Download.Get(strUrl, Bundles.WWWManager.MAX_BUNDLE_BYTES);
        }

        /// <summary>
        /// Also true after the release, so a waiting task leaves its loop and finds the error
        /// "released".
        /// </summary>
        public bool isDone => _www == null || _www.IsDone;

        public string? error => _www == null ? "released" : _www.Error;

        public void AddRef()
        {
            iRef++;
            Debug.LogBlue("AddRef " + iRef);
        }

        public void ReleaseRef()
        {
            iRef--;
            Debug.LogBlue("ReleaseRef " + iRef);
            if (iRef > 0 || _www == null)
                return;
            // Unloading precedes Dispose because the bundle is reached through _www.
            if (_www.IsDone && string.IsNullOrEmpty(_www.Error) && _www.Bundle is { IsLoaded: true } bundle)
                bundle.Unload(false);
            _www.Dispose();
            _www = null;
        }

        public object? LoadAsset(string name) =>
            _www is { IsDone: true } www && string.IsNullOrEmpty(www.Error) && www.Bundle is { IsLoaded: true } bundle ? bundle.LoadAsset(name) : null;
    }
}
