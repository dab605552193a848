namespace Engine.Physics3D;

/// <summary>Implemented by components that want contact events of their object's colliders (and of the colliders of their body).</summary>
public interface ICollisionEvents
{
    void OnCollisionEnter(Collision collision)
    {
    }

    void OnCollisionStay(Collision collision)
    {
    }

    void OnCollisionExit(Collision collision)
    {
    }
}
