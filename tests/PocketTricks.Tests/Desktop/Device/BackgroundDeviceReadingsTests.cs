/*
 * Checks that BackgroundDeviceReadings answers its readers from stored values while a timer
 * questions the machine on other threads. SlowMachine plays the machine: it notes the thread of
 * each question, and the test changes its answer midway to see the new value arrive.
 */
using PocketTricks.Desktop.Device;
using PocketTricks.Engine.Device;
using Xunit;

namespace PocketTricks.Tests.Desktop.Device;

public sealed class BackgroundDeviceReadingsTests
{
    [Fact]
    public void The_main_loop_gets_the_latest_readings_without_asking_the_machine_or_allocating()
    {
        var machine = new SlowMachine { Network = NetworkReachability.ReachableViaLocalAreaNetwork, Battery = BatteryStatus.Charging };
        using var readings = new BackgroundDeviceReadings(machine, TimeSpan.FromMilliseconds(20));
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, readings.ReadNetwork());
        Assert.Equal(BatteryStatus.Charging, readings.ReadBattery());

        var mainThread = Environment.CurrentManagedThreadId;
        // Questions asked during construction are left out; only those from here on must come from
        // other threads.
        machine.AskedOn.Clear();
        // This counter covers the current thread only, so what the timer allocates elsewhere does
        // not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            _ = readings.ReadNetwork();
            _ = readings.ReadBattery();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // the cable is pulled: the next reading on the timer brings it
        machine.Network = NetworkReachability.NotReachable;
        // The timer fires every 20 ms; five seconds leaves room for a busy machine, and the loop
        // stops as soon as the value changes.
        var deadline = DateTime.UtcNow.AddSeconds(5);
        while (readings.ReadNetwork() != NetworkReachability.NotReachable && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
        }

        Assert.Equal(NetworkReachability.NotReachable, readings.ReadNetwork());
        Assert.DoesNotContain(mainThread, machine.AskedOn.ToArray());
    }

    // like the real readings, each question allocates (noting who asked does); the answer may change between questions
    private sealed class SlowMachine : IDeviceReadings
    {
        /// <summary>
        /// Concurrent because the timer's threads add to it while the test clears and copies it.
        /// </summary>
        public System.Collections.Concurrent.ConcurrentBag<int> AskedOn { get; } = [];

        public NetworkReachability Network { get; set; }

        public BatteryStatus Battery { get; set; }

        public BatteryStatus? ReadBattery()
        {
            AskedOn.Add(Environment.CurrentManagedThreadId);
            return Battery;
        }

        public NetworkReachability? ReadNetwork()
        {
            AskedOn.Add(Environment.CurrentManagedThreadId);
            return Network;
        }
    }
}
