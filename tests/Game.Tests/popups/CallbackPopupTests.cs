/*
 * Checks how a popup reports its closing to whoever opened it. The opener passes a delegate as the
 * opening argument, the popup manager opens and closes the popup, and `results` collects what the
 * delegate hears, so its length also shows how often it was called.
 */
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Popups;

namespace Quillbrook.Tests.Popups;

public sealed class CallbackPopupTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string?> results = new();
    private readonly CallbackPopup popup;
    private readonly PopupMgr mgr;

    public CallbackPopupTests()
    {
        // The popup is built by hand with just an ID and a content panel, and must be in
        // `mgr.popups` before the manager can open it by ID.
        var o = SceneObject.CreateUI("Stop", null);
        popup = o.AddComponent<CallbackPopup>();
        popup.popupID = Popup.PopupID.Stop;
        popup.content = SceneObject.CreateUI("panel", o).RectTransform;
        mgr = new SceneObject("PopupMgr").AddComponent<PopupMgr>();
        mgr.popups = new Popup[] { popup };
        Assert.Same(mgr, PopupMgr.Instance);
    }

    public void Dispose() => host.Dispose();

    private void OnClosed(string? message) => results.Add(message);

    /// <summary>
    /// Only the first closing argument counts, and only if it is a string: "list" wins over
    /// "extra", while 7, an empty array and null all give null.
    /// </summary>
    public static TheoryData<object[]?, string?> Closings => new()
    {
        { new object[] { "replay" }, "replay" },
        { new object[] { "list", "extra" }, "list" },
        { new object[] { 7 }, null },
        { Array.Empty<object>(), null },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(Closings))]
    public void TheOpenerHearsTheFirstWordOfTheClosing(object[]? closeArgs, string? expected)
    {
        mgr.Enter(Popup.PopupID.Stop, new object[] { (PopupClosedDelegate)OnClosed });
        mgr.ExitWithAnimation(Popup.PopupID.Stop, closeArgs);

        Assert.Equal(new[] { expected }, results);
    }

    [Fact]
    public void TheBackKeyReportsNoResult()
    {
        mgr.Enter(Popup.PopupID.Stop, new object[] { (PopupClosedDelegate)OnClosed });

        Assert.True(mgr.CloseOpenedPopup());

        // The list holds one null: the opener is still called, only without a word.
        Assert.Equal(new string?[] { null }, results);
    }

    [Fact]
    public void AnOpeningWithoutCallbackForgetsTheCallbackOfTheOneBefore()
    {
        mgr.Enter(Popup.PopupID.Stop, new object[] { (PopupClosedDelegate)OnClosed });
        mgr.Exit(Popup.PopupID.Stop, new object[] { "list" });
        // An argument of another type counts as no callback, so the closing with "replay" must not
        // reach the earlier opener.
        mgr.Enter(Popup.PopupID.Stop, new object[] { "not a callback" });
        mgr.Exit(Popup.PopupID.Stop, new object[] { "replay" });

        Assert.Equal(new[] { "list" }, results);
    }

    [Fact]
    public void ClosingAClosedPopupReportsNothing()
    {
        mgr.Enter(Popup.PopupID.Stop, new object[] { (PopupClosedDelegate)OnClosed });
        mgr.Exit(Popup.PopupID.Stop, new object[] { "list" });
        mgr.Exit(Popup.PopupID.Stop, new object[] { "replay" });
        // Both ways of closing are tried on the closed popup, and neither may add a second entry.
        mgr.ExitWithAnimation(Popup.PopupID.Stop, new object[] { "replay" });

        Assert.Equal(new[] { "list" }, results);
    }
}
