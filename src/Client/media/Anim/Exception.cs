namespace zu.animEx;

public class Exception : ExceptionBase
{
    public Exception()
    {
    }

    public Exception(string message) : base(message)
    {
    }
}
