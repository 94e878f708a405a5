using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.Loader;

namespace TovarUtility;

/// <summary>
/// Runs replay jobs side by side. The engine and the game keep their services in statics, so two
/// engines cannot run at once in one copy of the game: each thread loads a copy of its own (the engine
/// and game assemblies in a load context of their own, so their statics are its own) and runs its jobs
/// there one after another, through a static method that takes a job as text and gives its result as text.
/// </summary>
public sealed class SolverPool
{
    private static readonly string[] OwnAssemblies = { "Pelmora.Engine", "Pelmora.Game" };
    private readonly int _threads;
    private readonly Func<string, string> _run;
    private readonly string _typeName, _methodName;

    /// <param name="threads">Threads, each with a copy of the game; 1 runs every job in this copy.</param>
    /// <param name="run">A public static method of a game type: job text in, result text out.</param>
    public SolverPool(int threads, Func<string, string> run)
    {
        _threads = Math.Max(1, threads);
        _run = run;
        _typeName = run.Method.DeclaringType!.FullName!;
        _methodName = run.Method.Name;
    }

    /// <summary>A share of the machine that leaves room for other work: half the cores, at most six.</summary>
    public static int DefaultThreads => Math.Clamp(Environment.ProcessorCount / 2, 1, 6);

    /// <summary>Runs every job and gives the results in the jobs' order; give the longest first, so none is left to run alone at the end.</summary>
    public string[] Run(IReadOnlyList<string> jobs)
    {
        var results = new string[jobs.Count];
        if (_threads == 1 || jobs.Count <= 1 || !CopiesCanLoad)
        {
            for (int i = 0; i < jobs.Count; i++) results[i] = _run(jobs[i]);
            return results;
        }
        var queue = new ConcurrentQueue<int>(Enumerable.Range(0, jobs.Count));
        var failures = new ConcurrentQueue<Exception>();
        var workers = new List<Thread>();
        for (int t = 0; t < Math.Min(_threads, jobs.Count); t++)
        {
            var worker = new Thread(() =>
            {
                try
                {
                    var run = LoadCopy();
                    while (queue.TryDequeue(out int i)) results[i] = (string)run.Invoke(null, new object[] { jobs[i] });
                }
                catch (TargetInvocationException e) { failures.Enqueue(e.InnerException ?? e); }
                catch (Exception e) { failures.Enqueue(e); }
            }) { IsBackground = true, Name = "level check " + t };
            workers.Add(worker);
            worker.Start();
        }
        foreach (var w in workers) w.Join();
        if (!failures.IsEmpty) throw new AggregateException("A level-check job failed.", failures);
        return results;
    }

    // A single-file build keeps the assemblies inside the executable, where no copy can be loaded from.
    private static bool CopiesCanLoad =>
        Array.TrueForAll(OwnAssemblies, name => File.Exists(Path.Combine(AppContext.BaseDirectory, name + ".dll")));

    private MethodInfo LoadCopy()
    {
        var copy = new CopyContext(AppContext.BaseDirectory);
        var game = copy.LoadFromAssemblyName(typeof(SolverPool).Assembly.GetName());
        return game.GetType(_typeName, throwOnError: true)!.GetMethod(_methodName, BindingFlags.Public | BindingFlags.Static)!;
    }

    private sealed class CopyContext : AssemblyLoadContext
    {
        private readonly string _folder;

        public CopyContext(string folder) : base("level check copy") => _folder = folder;

        protected override Assembly Load(AssemblyName name) =>
            Array.IndexOf(OwnAssemblies, name.Name) >= 0 ? LoadFromAssemblyPath(Path.Combine(_folder, name.Name + ".dll")) : null;
    }
}
