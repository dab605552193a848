using Engine.UI;

namespace Client.core.Lists;

/// <summary>A list cell that shows one entry of <typeparamref name="TData"/> and answers a tap with its own rect.</summary>
public interface IListCell<in TData>
{
    void Enter(TData stData);

    void Out()
    {
    }

    // A cell that takes no tap needs none.
    void AddListener(Func<UiRect, bool> func)
    {
    }
}
