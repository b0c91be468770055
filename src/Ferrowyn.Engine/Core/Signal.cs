namespace Ferrowyn.Engine;

/// <summary>
/// A notification without a value. The side that owns it calls <see cref="Invoke"/>; components
/// listen through <see cref="Component.Bind(Signal, Action, bool)"/>, which attaches the handler
/// while the component is enabled and removes it on disable and destroy. The binding holds the
/// signal itself, so it lets go cleanly even when the signal's owner is gone first. Code that is
/// not a component (a test, a tool) uses <see cref="Add"/> and <see cref="Remove"/>.
/// </summary>
public sealed class Signal
{
    private Action? _handlers;

    /// <summary>Whether any handler is attached.</summary>
    public bool HasListeners => _handlers != null;

    /// <summary>How many handlers are attached.</summary>
    public int ListenerCount => _handlers?.GetInvocationList().Length ?? 0;

    /// <summary>Calls every attached handler in the order they were added. A handler that adds or
    /// removes handlers changes the next call, not this one.</summary>
    public void Invoke() => _handlers?.Invoke();

    public void Add(Action handler) => _handlers += handler;

    /// <summary>Removes the last attachment of <paramref name="handler"/>; nothing happens when it is not attached.</summary>
    public void Remove(Action handler) => _handlers -= handler;
}

/// <summary>A notification that carries a value; see <see cref="Signal"/>.</summary>
public sealed class Signal<T>
{
    private Action<T>? _handlers;

    public bool HasListeners => _handlers != null;

    public int ListenerCount => _handlers?.GetInvocationList().Length ?? 0;

    public void Invoke(T value) => _handlers?.Invoke(value);

    public void Add(Action<T> handler) => _handlers += handler;

    public void Remove(Action<T> handler) => _handlers -= handler;
}
