using System.Globalization;
using System.Runtime.InteropServices;

namespace Zorv.Bench;

/// <summary>
/// One reading of where the process's memory is: resident memory split by kind of mapping (from the
/// kernel's per-mapping figures), the managed heap as the collector sees it, the code the runtime has
/// compiled, and what the C library's allocator holds. Figures the system does not give read as -1.
/// </summary>
internal readonly record struct MemoryBreakdown(
    long Resident,
    long ResidentAnonymous,
    long ResidentNativeHeap,
    long ResidentCode,
    long ResidentFiles,
    long GcHeap,
    long GcCommitted,
    long GcFragmented,
    long CompiledMethods,
    long CompiledIlBytes,
    long MallocInUse,
    long MallocFree,
    long MallocMapped,
    int Threads)
{
    /// <summary>The column heads, matching <see cref="Row"/>.</summary>
    public const string Header =
        "   rss   anon  [heap] jitcode  files |  gcheap  gccommit  gcfrag | methods    IL KB | malloc used  free  mmap | threads";

    /// <summary>Reads the figures now (no collection is forced here).</summary>
    public static MemoryBreakdown Read()
    {
        var maps = ReadMappings();
        var gc = GC.GetGCMemoryInfo(GCKind.Any);
        var (used, free, mapped) = Malloc.Read();
        return new MemoryBreakdown(
            maps.Total,
            maps.Anonymous,
            maps.NativeHeap,
            maps.Code,
            maps.Files,
            gc.HeapSizeBytes,
            gc.TotalCommittedBytes,
            gc.FragmentedBytes,
            System.Runtime.JitInfo.GetCompiledMethodCount(),
            System.Runtime.JitInfo.GetCompiledILBytes(),
            used,
            free,
            mapped,
            ThreadCount());
    }

    /// <summary>The figures in MB (methods and threads as counts), under <see cref="Header"/>.</summary>
    public string Row() => string.Create(CultureInfo.InvariantCulture,
        $"{Mb(Resident),6} {Mb(ResidentAnonymous),6} {Mb(ResidentNativeHeap),6} {Mb(ResidentCode),7} {Mb(ResidentFiles),6} | {Mb(GcHeap),7} {Mb(GcCommitted),9} {Mb(GcFragmented),7} | {CompiledMethods,7} {CompiledIlBytes / 1024,8} | {Mb(MallocInUse),11} {Mb(MallocFree),5} {Mb(MallocMapped),5} | {Threads,7}");

    /// <summary>Each figure's change from <paramref name="start"/> to this reading, in the same columns.</summary>
    public string DriftRow(MemoryBreakdown start) => (this with
    {
        Resident = Resident - start.Resident,
        ResidentAnonymous = ResidentAnonymous - start.ResidentAnonymous,
        ResidentNativeHeap = ResidentNativeHeap - start.ResidentNativeHeap,
        ResidentCode = ResidentCode - start.ResidentCode,
        ResidentFiles = ResidentFiles - start.ResidentFiles,
        GcHeap = GcHeap - start.GcHeap,
        GcCommitted = GcCommitted - start.GcCommitted,
        GcFragmented = GcFragmented - start.GcFragmented,
        CompiledMethods = CompiledMethods - start.CompiledMethods,
        CompiledIlBytes = CompiledIlBytes - start.CompiledIlBytes,
        MallocInUse = MallocInUse - start.MallocInUse,
        MallocFree = MallocFree - start.MallocFree,
        MallocMapped = MallocMapped - start.MallocMapped,
        Threads = Threads - start.Threads,
    }).Row();

    private static string Mb(long bytes) => (bytes / 1048576.0).ToString("0.00", CultureInfo.InvariantCulture);

    private static int ThreadCount()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return process.Threads.Count;
    }

    // Sums the resident size of every mapping in /proc/self/smaps by what is mapped: the C heap, the
    // runtime's double-mapped code pages, other files (libraries, assemblies), and the rest (anonymous:
    // the managed heap, thread stacks, mmap'd native blocks). Elsewhere only the total is known.
    private static (long Total, long Anonymous, long NativeHeap, long Code, long Files) ReadMappings()
    {
        const string path = "/proc/self/smaps";
        if (!File.Exists(path))
        {
            using var process = System.Diagnostics.Process.GetCurrentProcess();
            return (process.WorkingSet64, -1, -1, -1, -1);
        }
        long total = 0, anonymous = 0, heap = 0, code = 0, files = 0;
        var kind = 0;
        foreach (var line in File.ReadLines(path))
        {
            if (line.Length == 0)
            {
                continue;
            }
            if (char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
            {
                kind = KindOf(line);
                continue;
            }
            if (!line.StartsWith("Rss:", StringComparison.Ordinal))
            {
                continue;
            }
            var kb = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
            var bytes = kb * 1024;
            total += bytes;
            switch (kind)
            {
                case 1: heap += bytes; break;
                case 2: code += bytes; break;
                case 3: files += bytes; break;
                default: anonymous += bytes; break;
            }
        }
        return (total, anonymous, heap, code, files);
    }

    // 0 anonymous, 1 the C heap, 2 the runtime's code (memfd double mapping), 3 a file.
    private static int KindOf(string header)
    {
        var fields = header.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        var name = fields.Length > 5 ? fields[5] : "";
        if (name == "[heap]")
        {
            return 1;
        }
        if (name.Contains("doublemapper", StringComparison.Ordinal))
        {
            return 2;
        }
        return name.StartsWith('/') ? 3 : 0;
    }

    // glibc's allocator statistics; absent on other C libraries and systems, which then read -1.
    private static class Malloc
    {
        private static bool _missing;

        public static (long InUse, long Free, long Mapped) Read()
        {
            if (_missing || !OperatingSystem.IsLinux())
            {
                return (-1, -1, -1);
            }
            try
            {
                var info = MallInfo2Native();
                return ((long)info.InUseBytes, (long)info.FreeBytes, (long)info.MappedBytes);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _missing = true;
                return (-1, -1, -1);
            }
        }

        [DllImport("libc", EntryPoint = "mallinfo2")]
        private static extern MallInfo2 MallInfo2Native();

        [StructLayout(LayoutKind.Sequential)]
        private struct MallInfo2
        {
            public nuint Arena;
            public nuint OrdinaryBlocks;
            public nuint SmallBlocks;
            public nuint MappedBlocks;
            public nuint MappedBytes;
            public nuint MaxTotal;
            public nuint SmallFreeBytes;
            public nuint InUseBytes;
            public nuint FreeBytes;
            public nuint TopReleasable;
        }
    }
}
