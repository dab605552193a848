using Engine.Assets;
using Engine.SceneGraph;

namespace Engine.Rendering;

/// <summary>Holds the mesh its object's <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    private Mesh? _shared;
    private bool _ownsMesh;

    /// <summary>The mesh as given; changing it changes every object that shares it.</summary>
    public Mesh? SharedMesh
    {
        get => _shared;
        set
        {
            _shared = value;
            _ownsMesh = false;
        }
    }

    /// <summary>This object's own mesh: on first read a copy of the shared one (or a new empty mesh) replaces it.</summary>
    public Mesh Mesh
    {
        get
        {
            if (!_ownsMesh || _shared == null)
            {
                _shared = _shared?.Copy() ?? new Mesh();
                _ownsMesh = true;
            }
            return _shared;
        }
        set
        {
            _shared = value;
            _ownsMesh = true;
        }
    }
}
