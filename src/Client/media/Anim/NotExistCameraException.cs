namespace zu.animEx;

/// <summary>A load without a camera to draw with.</summary>
public class NotExistCameraException : Exception
{
    public NotExistCameraException()
    {
    }

    public NotExistCameraException(string message) : base(message)
    {
    }
}
