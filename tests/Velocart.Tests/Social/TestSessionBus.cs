/*
 * Runs a separate dbus-daemon and answers on it as the desktop's notification service, so tests
 * can see which reminders another process sends. Start launches the daemon, reads its address from
 * standard output, connects, and registers the nested Service under the notification name. A
 * client given that address then calls Notify; Service queues the text and signals its arrival,
 * which wakes WaitForCount. Dispose ends the connection and the daemon.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Velocart.Tests.Social;

/// <summary>A private session bus with a notification service on it that keeps every reminder it was sent.</summary>
sealed class TestSessionBus : IDisposable
{
    readonly Process daemon;
    readonly DBusConnection connection;
    readonly Service service;

    public string address { get; }

    public IReadOnlyCollection<string> received => service.texts;

    TestSessionBus(Process daemon, string address, DBusConnection connection, bool answers)
    {
        service = new Service(answers);
        this.daemon = daemon;
        this.address = address;
        this.connection = connection;
    }

    /// <param name="answers">false: the service takes calls and never answers them.</param>
    public static TestSessionBus Start(bool answers = true)
    {
        var psi = new ProcessStartInfo("dbus-daemon") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The daemon stays in the foreground so that the Process object refers to the daemon
        // itself and can kill it later. Its address goes to descriptor 1, standard output, where
        // the next step reads it.
        foreach (var a in new[] { "--session", "--nofork", "--nopidfile", "--print-address=1" }) psi.ArgumentList.Add(a);
        var daemon = Process.Start(psi) ?? throw new InvalidOperationException("dbus-daemon did not start");
        string address = daemon.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon printed no address");
        var connection = new DBusConnection(address);
        var bus = new TestSessionBus(daemon, address, connection, answers);
        connection.ConnectAsync().AsTask().Wait(TimeSpan.FromSeconds(30));
        // The handler is added before the name is requested, so a call sent to the name as soon as
        // it is owned finds something to answer it.
        connection.AddMethodHandler(bus.service);
        connection.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.None).Wait(TimeSpan.FromSeconds(30));
        return bus;
    }

    /// <summary>
    /// Returns true as soon as the count is reached, false if the ceiling passes first. Waits are
    /// cut into 200 ms slices, so the ceiling can be overrun by about one slice.
    /// </summary>
    public bool WaitForCount(int count, TimeSpan ceiling)
    {
        var watch = Stopwatch.StartNew();
        while (service.texts.Count < count && watch.Elapsed < ceiling) service.arrived.WaitOne(TimeSpan.FromMilliseconds(200));
        return service.texts.Count >= count;
    }

    public void Dispose()
    {
        connection.Dispose();
        if (!daemon.HasExited) daemon.Kill();
        daemon.Dispose();
    }

    sealed class Service(bool answers) : IPathMethodHandler
    {
        public readonly ConcurrentQueue<string> texts = new();
        /// <summary>
        /// Several arrivals may merge into one signal, so waiters go by the queue's count and use
        /// this only to wake early.
        /// </summary>
        public readonly AutoResetEvent arrived = new(false);
        uint lastId;

        public string Path => "/org/freedesktop/Notifications";
        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            if (context.Request.MemberAsString != "Notify")
            {
                context.ReplyUnknownMethodError();
                return default;
            }
            // The body has to be read in its sent order, so the four fields before the text are
            // read and dropped.
            var reader = context.Request.GetBodyReader();
            reader.ReadString();   // application
            reader.ReadUInt32();   // replaces
            reader.ReadString();   // icon
            reader.ReadString();   // title
            string text = reader.ReadString();
            // The task never completes and the text is not queued, so in this mode received stays
            // empty and the caller gets no reply.
            if (!answers) return new ValueTask(Task.Delay(Timeout.Infinite));
            texts.Enqueue(text);
            using var writer = context.CreateReplyWriter("u");
            // Interlocked keeps the ids distinct if calls overlap; the first reply carries 1.
            writer.WriteUInt32(Interlocked.Increment(ref lastId));
            context.Reply(writer.CreateMessage());
            // Signalled after the text is queued, so a woken waiter already sees it in the count.
            arrived.Set();
            return default;
        }
    }
}
