using Quillbrook.Platform;

namespace Quillbrook.Purrlock;

/// <summary>The home scene's speech bubbles: five made up front, more when several cats talk at once.</summary>
public sealed class DialogController : Component
{
    public const int INIT_DIALOG_COUNT = 5;

    public Dialog? dialogTemplate;
    public MonoObjPool<Dialog>? dialogPool;

    private Action<Dialog>? giveBack;
    private bool noTemplateLogged;

    /// <summary>Shows <paramref name="text"/> in a bubble above <paramref name="target"/>.</summary>
    public void ShowDialog(string text, Transform target)
    {
        if (MakePool() is { } pool)
        {
            pool.Pop().ShowDialog(text, target, giveBack ??= GiveBack);
        }
    }

    /// <summary>Destroys every bubble, shown or idle; the next one is made anew.</summary>
    public void DisposeAll() => dialogPool?.DisposeAll();

    protected override void Start() => MakePool();

    /// <summary>The pool, made on first activation (or on the first bubble asked for before it).</summary>
    private MonoObjPool<Dialog>? MakePool()
    {
        if (dialogPool != null || noTemplateLogged)
        {
            return dialogPool;
        }

        if (dialogTemplate == null)
        {
            noTemplateLogged = true;
            Log.Error($"'{SceneObject.Name}' has no bubble template; the cats keep quiet");
            return null;
        }

        dialogPool = new MonoObjPool<Dialog>(new InstantiateObjectFactory<Dialog>(dialogTemplate, Transform), new ObjPoolData(Transform, INIT_DIALOG_COUNT));
        return dialogPool;
    }

    private void GiveBack(Dialog dialog)
    {
        if (!dialog.IsDestroyed && dialogPool != null && !IsDestroyed)
        {
            dialogPool.Push(dialog);
        }
    }
}
