/*
 * Splits the cost of building the table holders into separately timed steps and prints them next
 * to one whole InitAll. Run first finds, by reflection, a way to call each holder's Init, then
 * repeats the same sequence each round: unpack, texts, every Init in TableHolders.ORDER, and a
 * fresh unpack before InitAll. Lap closes one timing and opens the next, so the steps of a round
 * must stay in this order. Median then reduces each step's rounds to the one figure that is sorted
 * and printed.
 */
using System.Diagnostics;
using System.Reflection;
using Client.data;
using Client.data.Text;

namespace Benchmarks.Client;

/// <summary>
/// Where the holder build's time goes (`-- pack-load-times`): the sample packs unpacked, then the text tables and each
/// table holder timed apart, median of many rounds, the costliest first, with the bytes each allocates (the same on a
/// busy machine, unlike the times). For finding the work to cut, not for figures.
/// </summary>
internal static class DataPackLoadTimes
{
    /// <summary>
    /// Needs at least one round, since Median indexes into the array of samples.
    /// </summary>
    public static void Run(int rounds, string strPacks = "sample")
    {
        var bench = new DataPackLoadBenchmarks { Packs = strPacks };
        bench.Setup();
        Dictionary<string, Type> holders = TableHolders.Find(typeof(TableHolders).Assembly);
        var inits = new List<(string Name, Action Init)>();
        foreach (string name in TableHolders.ORDER)
        {
            if (!holders.TryGetValue(name, out Type? t))
                continue;
            MethodInfo? m = t.GetMethod("Init", BindingFlags.Public | BindingFlags.Static, Type.EmptyTypes);
            if (m != null)
            {
                inits.Add((name, () => m.Invoke(null, null)));
                continue;
            }
            // Without a static Init of its own, the holder is reached through its closed
            // Singleton<> base, however far up the chain. A type with neither form is left out of
            // the timings.
            for (Type? b = t.BaseType; b != null; b = b.BaseType)
            {
                if (b.IsGenericType && b.GetGenericTypeDefinition() == typeof(global::zu.util.Singleton<>))
                {
                    PropertyInfo instance = b.GetProperty("instance", BindingFlags.Public | BindingFlags.Static)!;
                    MethodInfo init = b.GetMethod("Init", Type.EmptyTypes)!;
                    inits.Add((name, () => init.Invoke(instance.GetValue(null), null)));
                    break;
                }
            }
        }
        var times = new Dictionary<string, double[]>();
        var bytes = new Dictionary<string, long>();
        foreach (string n in inits.Select(i => i.Name).Prepend("unpack").Prepend("texts").Append("InitAll"))
            times[n] = new double[rounds];
        long a;
        for (int r = 0; r < rounds; r++)
        {
            long t = Stopwatch.GetTimestamp();
            bench.Unpack();
            times["unpack"][r] = Lap(ref t);
            a = GC.GetAllocatedBytesForCurrentThread();
            TextManager.InitAfterPatch();
            // Dropped inside the lap, so it counts towards the texts.
            SharedData.dicDatasText = null;
            times["texts"][r] = Lap(ref t);
            bytes["texts"] = GC.GetAllocatedBytesForCurrentThread() - a;
            foreach ((string name, Action init) in inits)
            {
                a = GC.GetAllocatedBytesForCurrentThread();
                init();
                times[name][r] = Lap(ref t);
                bytes[name] = GC.GetAllocatedBytesForCurrentThread() - a;
            }
            // Gives InitAll newly unpacked packs and texts, as the separate inits had.
            bench.Unpack();
            TextManager.InitAfterPatch();
            SharedData.dicDatasText = null;
            // The result is discarded: this only restarts the clock, keeping the second unpack out
            // of InitAll's time.
            Lap(ref t);
            TableHolders.InitAll();
            times["InitAll"][r] = Lap(ref t);
        }
        double sum = 0;
        foreach ((string name, double[] ts) in times.OrderByDescending(kv => Median(kv.Value)))
        {
            double med = Median(ts);
            // Unpack is left out because InitAll is timed without it, and InitAll because it would
            // count the holders twice.
            if (name is not ("unpack" or "InitAll"))
                sum += med;
            Console.WriteLine(bytes.TryGetValue(name, out long b) ? $"{name,-32} {med,9:F1} us {b,9} B" : $"{name,-32} {med,9:F1} us");
        }
        Console.WriteLine($"{"sum of texts and holders",-32} {sum,9:F1} us");
        bench.Cleanup();
    }

    /// <summary>
    /// Sorts a copy, leaving the rounds in order. An even count takes the upper middle: of 4
    /// samples, the third smallest.
    /// </summary>
    private static double Median(double[] v)
    {
        double[] c = (double[])v.Clone();
        Array.Sort(c);
        return c[c.Length / 2];
    }

    private static double Lap(ref long t)
    {
        long now = Stopwatch.GetTimestamp();
        double us = Stopwatch.GetElapsedTime(t, now).TotalMicroseconds;
        t = now;
        return us;
    }
}
