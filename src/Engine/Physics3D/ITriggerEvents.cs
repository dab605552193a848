namespace Engine.Physics3D;

/// <summary>Implemented by components that want trigger events of their object's colliders (and of the colliders of their body).</summary>
public interface ITriggerEvents
{
    void OnTriggerEnter(Collider other)
    {
    }

    void OnTriggerStay(Collider other)
    {
    }

    void OnTriggerExit(Collider other)
    {
    }
}
