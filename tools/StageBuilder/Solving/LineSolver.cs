namespace Quillbrook.StageBuilder.Solving;

/// <summary>
/// Settles every cell of one line that takes the same value in all placements of the clue that
/// agree with what is known, by counting placements from both ends (O(length × runs)).
/// </summary>
public static class LineSolver
{
    /// <summary>
    /// Fills in the cells of <paramref name="line"/> that the clue forces. Returns false when no
    /// placement fits; <paramref name="changed"/> tells whether any cell was settled.
    /// </summary>
    public static bool Solve(int[] clue, Span<CellState> line, out bool changed)
    {
        changed = false;
        var n = line.Length;
        var k = clue.Length;

        // emptyPrefix[i]: known empty cells in [0, i), so a run's span is checked in one step.
        Span<int> emptyPrefix = stackalloc int[n + 1];
        for (var i = 0; i < n; i++)
        {
            emptyPrefix[i + 1] = emptyPrefix[i] + (line[i] == CellState.Empty ? 1 : 0);
        }

        var stride = k + 1;
        Span<bool> head = stackalloc bool[(n + 1) * stride];
        Span<bool> tail = stackalloc bool[(n + 2) * stride];

        // head[i, j]: cells [0, i) hold exactly runs 0..j-1.
        head[0] = true;
        for (var i = 1; i <= n; i++)
        {
            for (var j = 0; j <= k; j++)
            {
                var ok = line[i - 1] != CellState.Filled && head[((i - 1) * stride) + j];
                if (!ok && j > 0)
                {
                    var len = clue[j - 1];
                    var s = i - len;
                    if (s >= 0 && emptyPrefix[i] - emptyPrefix[s] == 0)
                    {
                        ok = j == 1
                            ? head[s * stride]
                            : s >= 1 && line[s - 1] != CellState.Filled && head[((s - 1) * stride) + j - 1];
                    }
                }

                head[(i * stride) + j] = ok;
            }
        }

        if (!head[(n * stride) + k])
        {
            return false;
        }

        // tail[i, j]: cells [i, n) hold exactly runs j..k-1.
        tail[(n * stride) + k] = true;
        for (var i = n - 1; i >= 0; i--)
        {
            for (var j = k; j >= 0; j--)
            {
                var ok = line[i] != CellState.Filled && tail[((i + 1) * stride) + j];
                if (!ok && j < k)
                {
                    var e = i + clue[j];
                    if (e <= n && emptyPrefix[e] - emptyPrefix[i] == 0)
                    {
                        ok = j == k - 1
                            ? tail[(e * stride) + k]
                            : e < n && line[e] != CellState.Filled && tail[((e + 1) * stride) + j + 1];
                    }
                }

                tail[(i * stride) + j] = ok;
            }
        }

        Span<bool> canFill = stackalloc bool[n + 1];
        Span<int> fillCover = stackalloc int[n + 1];
        for (var j = 0; j < k; j++)
        {
            var len = clue[j];
            for (var s = 0; s + len <= n; s++)
            {
                var e = s + len;
                if (emptyPrefix[e] - emptyPrefix[s] != 0)
                {
                    continue;
                }

                var before = j == 0
                    ? head[s * stride]
                    : s >= 1 && line[s - 1] != CellState.Filled && head[((s - 1) * stride) + j];
                if (!before)
                {
                    continue;
                }

                var after = j == k - 1
                    ? tail[(e * stride) + k]
                    : e < n && line[e] != CellState.Filled && tail[((e + 1) * stride) + j + 1];
                if (after)
                {
                    fillCover[s]++;
                    fillCover[e]--;
                }
            }
        }

        var running = 0;
        for (var i = 0; i < n; i++)
        {
            running += fillCover[i];
            canFill[i] = running > 0;
        }

        for (var i = 0; i < n; i++)
        {
            var canEmpty = false;
            if (line[i] != CellState.Filled)
            {
                for (var j = 0; j <= k && !canEmpty; j++)
                {
                    canEmpty = head[(i * stride) + j] && tail[((i + 1) * stride) + j];
                }
            }

            if (canFill[i] == canEmpty)
            {
                if (!canFill[i])
                {
                    return false;
                }

                continue;
            }

            var settled = canFill[i] ? CellState.Filled : CellState.Empty;
            if (line[i] != settled)
            {
                line[i] = settled;
                changed = true;
            }
        }

        return true;
    }
}
