using System.Text.Json;
using Quillbrook.Platform.Hosting;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Stages;

/// <summary>
/// complete.json as a player of today's catalogue has it (every stage solved) meets the catalogue that
/// ships now: whatever stages were replaced since, every key stays in the file and only the stages
/// the catalogue has count.
/// </summary>
public sealed class ShippedCompleteDataTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AFileOfTodaysCatalogueKeepsEveryKeyAndCountsOnlyTheShippedStages()
    {
        var today = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "stages", "complete-2026-12-24.json"));
        var todayKeys = JsonSerializer.Deserialize<string[]>(today)!;
        var path = Path.Combine(host.Device.DataDirectory, NonogramMgr.COMPLETE_FILE_NAME);
        File.WriteAllText(path, today);
        var catalogue = NonogramMgr.Instance;
        catalogue.LoadNormalStages();
        catalogue.LoadBigStages();

        catalogue.LoadCompleteData();

        Assert.Equal(todayKeys.Count(catalogue.dictionaryOfstageInfo.ContainsKey), catalogue.GetCompletedCount());
        var unsolved = catalogue.dictionaryOfstageInfo.Values.FirstOrDefault(s => !s.completed);
        if (unsolved != null)
        {
            catalogue.SetCompleteStageInfo(unsolved.uniqueKey);
        }

        catalogue.SaveCompleteData();
        var written = JsonSerializer.Deserialize<string[]>(File.ReadAllText(path))!;
        Assert.Equal(todayKeys.Concat(unsolved == null ? [] : [unsolved.uniqueKey]).Order(), written.Order());
    }
}
