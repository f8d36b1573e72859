namespace Quillbrook.Platform.UI;

/// <summary>A list of listeners of a control's event (a click), called in the order they were added.</summary>
public sealed class UIEvent
{
    private Action? listeners;

    public void AddListener(Action listener) => listeners += listener;

    public void RemoveListener(Action listener) => listeners -= listener;

    public void RemoveAllListeners() => listeners = null;

    /// <summary>Calls every listener; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        if (listeners == null)
        {
            return;
        }

        foreach (var d in listeners.GetInvocationList())
        {
            try
            {
                ((Action)d)();
            }
            catch (Exception e)
            {
                Log.Error($"a UI listener failed: {e}");
            }
        }
    }

    /// <summary>A separate list with the same listeners, for a copied control.</summary>
    internal UIEvent Copy() => new() { listeners = listeners };
}
