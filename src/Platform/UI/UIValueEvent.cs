namespace Quillbrook.Platform.UI;

/// <summary>A list of listeners of a control's value change, called in the order they were added.</summary>
public sealed class UIValueEvent<T>
{
    private Action<T>? listeners;

    public void AddListener(Action<T> listener) => listeners += listener;

    public void RemoveListener(Action<T> listener) => listeners -= listener;

    public void RemoveAllListeners() => listeners = null;

    /// <summary>Calls every listener; one that throws is logged and the rest still run.</summary>
    public void Invoke(T value)
    {
        if (listeners == null)
        {
            return;
        }

        foreach (var d in listeners.GetInvocationList())
        {
            try
            {
                ((Action<T>)d)(value);
            }
            catch (Exception e)
            {
                Log.Error($"a UI listener failed: {e}");
            }
        }
    }

    /// <summary>A separate list with the same listeners, for a copied control.</summary>
    internal UIValueEvent<T> Copy() => new() { listeners = listeners };
}
