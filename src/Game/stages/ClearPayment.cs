using Quillbrook.Platform;

namespace Quillbrook.Purrlock;

/// <summary>
/// A first clear records the stage as solved and pays one coin, and the two live in two files. So
/// that a process killed between the writes never leaves a solved stage unpaid (or a paid one
/// unsolved), the save game is written first, with the coin paid and the stage's key held in its
/// otherwise empty <see cref="AppSaveData.completeData"/> as a pending record; then complete.json;
/// then the save game again without it. A start that finds a pending key records it.
/// </summary>
public static class ClearPayment
{
    /// <summary>
    /// Records <paramref name="key"/> as solved and pays one coin, in the order above. A key the catalogue
    /// does not have (the tutorial) is never recorded: it is paid and saved alone.
    /// </summary>
    public static void RecordAndPay(NonogramMgr stages, SaveMgr save, string? key)
    {
        var record = save.appSaveData;
        save.AddCoin(1);
        if (key == null || !stages.dictionaryOfstageInfo.ContainsKey(key) || record == null)
        {
            save.Save();
            return;
        }

        stages.SetCompleteStageInfo(key);
        record.completeData.Add(key);

        // Without the pending record on disk, complete.json must wait: a later save carries both.
        if (save.Save() && stages.SaveCompleteData())
        {
            record.completeData.Remove(key);
            save.Save();
        }
    }

    /// <summary>At start: records every key a paid clear left pending, then clears the pending list.</summary>
    public static void Reconcile(NonogramMgr stages, SaveMgr save)
    {
        var pending = save.appSaveData?.completeData;
        if (pending == null || pending.Count == 0)
        {
            return;
        }

        var unrecorded = pending.Where(key => !stages.IsRecorded(key)).ToList();
        foreach (var key in unrecorded)
        {
            stages.RecordPaidKey(key);
        }

        if (unrecorded.Count > 0)
        {
            Log.Warning($"{unrecorded.Count} paid clears had not reached {NonogramMgr.COMPLETE_FILE_NAME} when the game last stopped; they are recorded now");
            if (!stages.SaveCompleteData())
            {
                return;
            }
        }

        pending.Clear();
        save.Save();
    }
}
