namespace Engine.Assets;

/// <summary>
/// Base of images the backend can draw. The backend keeps its GPU copy in <see cref="BackendHandle"/> and
/// re-uploads when <see cref="Version"/> changes.
/// </summary>
public abstract class Texture
{
    private int _version = 1;

    /// <summary>The asset name (file or bundle asset name without extension).</summary>
    public string Name { get; set; } = "";

    /// <summary>Width in pixels.</summary>
    public int Width { get; protected set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; protected set; }

    /// <summary>How reads outside the image behave.</summary>
    public WrapMode Wrap { get; set; } = WrapMode.Repeat;

    /// <summary>How the backend samples the texture.</summary>
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;

    /// <summary>True after <see cref="Destroy"/>.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Grows whenever the pixels change in a way the backend must upload again.</summary>
    public int Version => _version;

    /// <summary>The backend's object for this texture (GPU handle); null until uploaded, cleared on destroy.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Frees the pixels and the backend's copy; the texture then reads as empty.</summary>
    public virtual void Destroy()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        (BackendHandle as IDisposable)?.Dispose();
        BackendHandle = null;
        MarkChanged();
    }

    /// <summary>Tells the backend to upload again.</summary>
    protected void MarkChanged() => Interlocked.Increment(ref _version);

    /// <inheritdoc/>
    public override string ToString() => $"{GetType().Name} \"{Name}\" {Width}x{Height}{(IsDestroyed ? " (destroyed)" : "")}";
}
