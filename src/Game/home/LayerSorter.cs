using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Purrlock;

/// <summary>
/// Gives its object's renderer a drawing order from its height on screen, so that what stands lower
/// (nearer the viewer) is drawn in front: five orders per world unit, plus an offset.
/// </summary>
public sealed class LayerSorter : Component
{
    public int _offset;
    public bool _runOnlyOnce;
    public SortingOrigin _sortingSelector;
    public SortingAxis _sortingAxis = SortingAxis.Y;
    public ISortedRenderer? _renderer;
    public float _timeLeft;
    public float _updateFrequency = 0.1f;

    /// <summary>The order for an origin point: the offset plus −5 × its coordinate on the axis, truncated toward zero.</summary>
    public static int OrderAt(float coordinate, int offset) => offset + (int)(-5f * coordinate);

    /// <summary>Sets the renderer's order from where the object stands now.</summary>
    public void Sort()
    {
        if (_renderer == null)
        {
            return;
        }

        var p = Origin(_renderer);
        _renderer.SortingOrder = OrderAt(_sortingAxis == SortingAxis.X ? p.X : p.Y, _offset);
    }

    protected override void Awake()
    {
        _renderer ??= GetComponent<ISortedRenderer>();
        if (_renderer == null)
        {
            Log.Warning($"'{SceneObject.Name}' has a layer sorter but nothing drawn to sort");
        }
    }

    protected override void Start()
    {
        Sort();
        if (_runOnlyOnce)
        {
            Enabled = false;
        }
    }

    protected override void LateUpdate()
    {
        _timeLeft -= Time.DeltaTime;
        if (_timeLeft <= 0f)
        {
            _timeLeft = _updateFrequency;
            Sort();
        }
    }

    private Vector2 Origin(ISortedRenderer renderer)
    {
        if (_sortingSelector == SortingOrigin.Pivot)
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }

        var b = renderer.Bounds;
        var c = b.Center;
        return _sortingSelector switch
        {
            SortingOrigin.Bottom => c with { Y = b.YMin },
            SortingOrigin.Top => c with { Y = b.YMax },
            SortingOrigin.Left => c with { X = b.XMin },
            _ => c with { X = b.XMax },
        };
    }
}
