/*
 * Tells Movie.Enter how a frame moves the playhead; None stays zero because FrameScript.None is
 * the default value.
 */
namespace Engine.Timeline;

public enum FrameScriptKind
{
    None,
    Stop,
    Play,
    GotoAndPlay,
    GotoAndStop,
}
