using Quillbrook.Platform;

namespace Quillbrook.Purrlock;

/// <summary>The home scene's speech bubbles: five made up front, more when several cats talk at once.</summary>
public sealed class DialogController : Component
{
    public const int INIT_DIALOG_COUNT = 5;

    public Dialog? dialogTemplate;
    public MonoObjPool<Dialog>? dialogPool;

    private Action<Dialog>? giveBack;

    /// <summary>Shows <paramref name="text"/> in a bubble above <paramref name="target"/>.</summary>
    public void ShowDialog(string text, Transform target)
    {
        if (dialogPool == null)
        {
            return;
        }

        dialogPool.Pop().ShowDialog(text, target, giveBack ??= GiveBack);
    }

    /// <summary>Destroys every bubble, shown or idle; the next one is made anew.</summary>
    public void DisposeAll() => dialogPool?.DisposeAll();

    protected override void Awake()
    {
        if (dialogTemplate == null)
        {
            Log.Error($"'{SceneObject.Name}' has no bubble template; the cats keep quiet");
            return;
        }

        dialogPool = new MonoObjPool<Dialog>(new InstantiateObjectFactory<Dialog>(dialogTemplate, Transform), new ObjPoolData(Transform, INIT_DIALOG_COUNT));
    }

    private void GiveBack(Dialog dialog)
    {
        if (!dialog.IsDestroyed && dialogPool != null && !IsDestroyed)
        {
            dialogPool.Push(dialog);
        }
    }
}
