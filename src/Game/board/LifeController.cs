using Quillbrook.Platform;

namespace Quillbrook.Nonogram;

/// <summary>The lives of life mode, one icon each; losing a life takes the oldest icon away.</summary>
public sealed class LifeController : Component
{
    public GameController? gameController;
    public SceneObject? lifeTemplate;
    public Transform? lifeLayoutGroup;

    private readonly Queue<SceneObject> queueOfLife = new();

    public int LifeCount => queueOfLife.Count;

    public void Init(int lifeCount)
    {
        if (gameController != null)
        {
            gameController.lifeModeChangedAction += OnLifeModeChanged;
        }

        OnLifeModeChanged(NonogramSetting.LifeMode);
        for (var i = 0; i < lifeCount; i++)
        {
            AddLife();
        }
    }

    public void AddLife()
    {
        var parent = lifeLayoutGroup ?? Transform;
        var icon = SceneObject.Instantiate(lifeTemplate ?? throw new InvalidOperationException("the lives have no icon template"), parent.SceneObject);
        icon.SetActive(true);
        queueOfLife.Enqueue(icon);
    }

    public void LoseLife()
    {
        if (queueOfLife.TryDequeue(out var icon))
        {
            // Out of the layout at once; the object itself goes at the end of the frame.
            icon.SetActive(false);
            SceneObject.Destroy(icon);
        }
    }

    /// <summary>The life panel shows only in life mode.</summary>
    public void OnLifeModeChanged(bool isOn) => SceneObject.SetActive(isOn);
}
