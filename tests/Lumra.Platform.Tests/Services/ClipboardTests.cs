using Lumra.Platform;

namespace Lumra.Platform.Tests;

/// <summary>The clipboard service: a run without a window gets an empty one of its own, and a missing one says so.</summary>
public sealed class ClipboardTests
{
    [Fact]
    public void Each_headless_run_starts_with_an_empty_clipboard_that_gives_back_what_was_set()
    {
        using (new HeadlessHost())
        {
            Assert.Equal(string.Empty, Clipboard.Service.GetText());
            Clipboard.Service.SetText("lumra:abc");
            Assert.Equal("lumra:abc", Clipboard.Service.GetText());
        }
        using (new HeadlessHost()) Assert.Equal(string.Empty, Clipboard.Service.GetText());
    }

    [Fact]
    public void Without_a_clipboard_the_service_names_what_the_host_must_do()
    {
        var kept = Clipboard.Current;
        Clipboard.Current = null;
        try
        {
            var e = Assert.Throws<InvalidOperationException>(() => Clipboard.Service);
            Assert.Contains("Clipboard.Current is not set", e.Message);
        }
        finally
        {
            Clipboard.Current = kept;
        }
    }
}
