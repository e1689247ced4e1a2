namespace Tiltsip.Engine.Ui;

/// <summary>
/// A list of actions bound to an interface event (a click, a value change). Actions run in the order they were
/// added, over a snapshot, so an action may add or remove others safely.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> actions = [];

    public int Count => actions.Count;

    public void AddListener(Action action) => actions.Add(action);

    public void RemoveListener(Action action) => actions.Remove(action);

    public void RemoveAllListeners() => actions.Clear();

    public void Invoke()
    {
        foreach (var action in actions.ToArray())
        {
            action();
        }
    }
}

/// <summary>An interface event that carries a value.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> actions = [];

    public int Count => actions.Count;

    public void AddListener(Action<T> action) => actions.Add(action);

    public void RemoveListener(Action<T> action) => actions.Remove(action);

    public void RemoveAllListeners() => actions.Clear();

    public void Invoke(T value)
    {
        foreach (var action in actions.ToArray())
        {
            action(value);
        }
    }
}
