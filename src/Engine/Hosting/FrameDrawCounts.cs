namespace Engine.Hosting;

/// <summary>What the device drew in one frame: GPU draw calls and triangles.</summary>
public readonly record struct FrameDrawCounts(int DrawCalls, long Triangles);
