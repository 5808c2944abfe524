/*
 * Checks that scheduled notifications come back intact when a second engine opens the store the
 * first one wrote.
 */
using Velocart.Platform.Hosting;
using Velocart.Platform.Maths;
using Velocart.Platform.Services;
using Velocart.Platform.Storage;

namespace Velocart.Platform.Tests.Services;

public class NotificationSystemTests
{
    [Fact]
    public void TextsSurviveTheStoreAndUnreadableLinesAreDropped()
    {
        var store = new MemorySettingsStore();
        using (var engine = new Engine(store: store))
        {
            var first = engine.GetOrAddSystem<NotificationSystem>();
            // The later notification is scheduled first, so the order expected below can come only
            // from sorting by time. Its text holds tabs and a line feed, the very characters that
            // separate fields and lines in the store.
            first.Schedule(TimeSpan.FromHours(2), "Velocart", "tabs\tand\nlines \\ kept", NotificationIcon.star, Color.red);
            first.Schedule(TimeSpan.FromHours(1), "Velocart", "sooner", NotificationIcon.bell, Color.white);
        }
        // Adds one line with too few fields and one with a bare x as its second field.
        store.SetString(NotificationSystem.StoreKey, store.GetString(NotificationSystem.StoreKey) + "garbage\tline\n9\tx\tstar\tFF0000FF\ta\tb\n");

        using var again = new Engine(store: store); // the next run opens the same store
        var pending = again.GetOrAddSystem<NotificationSystem>().pending;
        Assert.Equal(["sooner", "tabs\tand\nlines \\ kept"], pending.Select(n => n.text));
        Assert.Equal(NotificationIcon.star, pending[1].icon);
        Assert.Equal(Color.red, pending[1].iconColor);
    }
}
