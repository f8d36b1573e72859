namespace Quillbrook.Platform.Tweening;

/// <summary>Runs the live tweens once a frame, after routines and before after-movement calls.</summary>
public sealed class TweenManager
{
    private readonly List<Tween> tweens = new();

    public int Count => tweens.Count;

    internal void Add(Tween t)
    {
        tweens.Add(t);
        Runtime.Current?.MarkChanged();
    }

    internal void Step(GameTime time)
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            tweens[i].Step(time);
        }

        tweens.RemoveAll(static t => !t.IsActive);
    }

    public void KillAll()
    {
        foreach (var t in tweens.ToArray())
        {
            t.Kill();
        }

        tweens.Clear();
    }
}
