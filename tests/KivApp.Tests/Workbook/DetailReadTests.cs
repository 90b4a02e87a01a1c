using System.Diagnostics;
using KivEngine;
using KivUtils.Interface.VirtualRevista.Assets;

namespace KivApp.Tests.Workbook;

/// <summary>Details of a spread just jumped to, still being read on the worker when the pointer reaches the page.</summary>
public sealed class DetailReadTests : BookStage
{
    [Fact]
    public void A_half_page_hovered_before_its_detail_is_read_shows_it_when_it_arrives_without_holding_the_frame()
    {
        Open();
        var gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        Book.Images.reader = async (name, unwanted, awaited) =>
        {
            if (!awaited) await gate.Task; // the spread comes at once, its details are held back
            return await PictureReader.Read(name, unwanted, awaited);
        };
        // Should a frame wait for the held detail after all, the gate opens late instead of never, and the time tells.
        using var late = new Timer(_ => gate.TrySetResult(), null, TimeSpan.FromSeconds(20), Timeout.InfiniteTimeSpan);
        try
        {
            Press(Key.End);
            // The spread is read on the worker in real time, however loaded the machine: the frames wait for it on the clock.
            Assert.True(StepUntilWithRealTime(() => Book.CurrentPage!.page != null && ReferenceEquals(Book.CurrentPage.page, Book.doublePageRenderer!.sprite),
                10_000));

            var clock = Stopwatch.StartNew();
            Hands.Hover(Find("PageCollider0"));
            Host.Step();
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(2), $"the frames waited {clock.Elapsed.TotalSeconds:0.0} s for the detail");
            Assert.Null(Book.previewImage!.sprite);

            gate.TrySetResult();
            Book.Images.WaitForReads();
            Host.Step();
            Assert.NotNull(Book.previewImage.sprite);
            Assert.Same(Book.CurrentPage!.detailSprites![0], Book.previewImage.sprite);
        }
        finally
        {
            gate.TrySetResult(); // a failing run must not leave its reads held for the closing to wait on
        }
    }
}
