namespace Quillbrook.Platform.Tweening;

/// <summary>Runs the live tweens once a frame, after routines and before after-movement calls.</summary>
public sealed class TweenManager
{
    private readonly List<Tween> tweens = new();

    /// <summary>How many tweens are playing (paused ones wait without keeping the frame loop busy).</summary>
    public int Count
    {
        get
        {
            var playing = 0;
            for (var i = 0; i < tweens.Count; i++)
            {
                var t = tweens[i];
                if (t.IsActive && t.IsPlaying && !t.IsNested)
                {
                    playing++;
                }
            }

            return playing;
        }
    }

    public void KillAll()
    {
        foreach (var t in tweens.ToArray())
        {
            t.Kill();
        }

        tweens.Clear();
    }

    internal void Add(Tween t)
    {
        tweens.Add(t);
        Runtime.Current?.MarkChanged();
    }

    /// <summary>Tweens made during this step (by a callback) begin in the next one.</summary>
    internal void Step(GameTime time)
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            try
            {
                t.Step(time);
            }
            catch (Exception e)
            {
                Log.Error($"a tween failed and was killed: {e}");
                t.Kill();
            }
        }

        tweens.RemoveAll(static t => !t.IsActive || t.IsNested);
    }
}
