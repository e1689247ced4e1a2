using System.Globalization;

namespace Tiltsip.Bench;

/// <summary>
/// Where this process's resident memory lies, from /proc/self/smaps by mapping: the managed heap (as the garbage
/// collector counts it), the pictures the renderer holds on the GPU (which a software driver keeps in the process),
/// the GL driver's and the runtime's mapped code, and the native heap and other anonymous memory.
/// </summary>
public sealed record ResidentMemory(
    double Resident,
    double ManagedCommitted,
    double ManagedHeap,
    double Pictures,
    double DriverCode,
    double RuntimeCode,
    double OtherFiles,
    double NativeHeap,
    double Anonymous)
{
    public static string Header =>
        $"| {"case",-44} | {"RSS",6} | {"GC cmt",6} | {"GC heap",7} | {"pictures",8} | {"GL code",7} | {".NET code",9} | {"files",6} | {"[heap]",6} | {"anon",6} |";

    public static string Rule =>
        $"|{new string('-', 46)}|{new string('-', 8)}|{new string('-', 8)}|{new string('-', 9)}|{new string('-', 10)}|{new string('-', 9)}|{new string('-', 11)}|{new string('-', 8)}|{new string('-', 8)}|{new string('-', 8)}|";

    /// <summary>The figures now; <paramref name="pictureBytes"/> is what the renderer's texture cache holds.</summary>
    public static ResidentMemory Measure(long pictureBytes)
    {
        var info = GC.GetGCMemoryInfo();
        double driver = 0, runtime = 0, files = 0, heap = 0, anonymous = 0;
        foreach (var (name, kilobytes) in Mappings())
        {
            var megabytes = kilobytes / 1024.0;
            if (name.Length == 0 || (name.StartsWith('[') && name != "[heap]"))
            {
                anonymous += megabytes;
            }
            else if (name == "[heap]")
            {
                heap += megabytes;
            }
            else if (name.Contains("/dri/", StringComparison.Ordinal) || name.Contains("libLLVM", StringComparison.Ordinal) || name.Contains("libgallium", StringComparison.Ordinal))
            {
                driver += megabytes;
            }
            else if (name.Contains("doublemapper", StringComparison.Ordinal) || name.Contains("/dotnet/", StringComparison.Ordinal) || name.EndsWith(".dll", StringComparison.Ordinal))
            {
                runtime += megabytes;
            }
            else
            {
                files += megabytes;
            }
        }

        return new ResidentMemory(
            ProcessMemoryFigures.ResidentMegabytes(),
            info.TotalCommittedBytes / 1048576.0,
            info.HeapSizeBytes / 1048576.0,
            pictureBytes / 1048576.0,
            driver,
            runtime,
            files,
            heap,
            anonymous);
    }

    public string Row(string name) =>
        $"| {name,-44} | {Resident,6:0} | {ManagedCommitted,6:0} | {ManagedHeap,7:0} | {Pictures,8:0} | {DriverCode,7:0} | {RuntimeCode,9:0} | {OtherFiles,6:0} | {NativeHeap,6:0} | {Anonymous,6:0} |";

    // Each mapping's name (empty for anonymous memory) and its resident kB; none where /proc is not there.
    private static IEnumerable<(string Name, long Kilobytes)> Mappings()
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines("/proc/self/smaps");
        }
        catch (IOException)
        {
            yield break;
        }

        var name = "";
        foreach (var line in lines)
        {
            if (line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                yield return (name, long.Parse(line[4..].Trim().Split(' ')[0], CultureInfo.InvariantCulture));
            }
            else if (line.Split(' ', 2)[0] is var first && first.Length > 0 && !first.EndsWith(':'))
            {
                // A mapping's header, "start-end perms offset dev inode [name]", not one of its "Field: value" lines.
                var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                name = fields.Length >= 6 ? fields[5].Trim() : "";
            }
        }
    }
}
