using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Task = LearningSession.Task;

namespace Bench;

/// <summary>
/// Frame cost of the learning session at 1080 x 1920, drawing included, on its busiest task screens: the session scene
/// with six cards of the farm animals and one task screen of each kind measured on, as the window draws it. Prints,
/// per task kind, the thread's CPU time a frame (median and 99th percentile) and the bytes allocated a frame.
/// Run: <c>dotnet run -c Release --project bench -- session-frames [--frames N]</c>
/// </summary>
internal static class SessionFrameBench
{
    private static readonly TaskType[] Kinds = [TaskType.T16_memory, TaskType.T07_pair, TaskType.T08_mc_pic, TaskType.T02_mc_s, TaskType.T15_sb, TaskType.T10_sp_illu];

    public static int Run(string[] args)
    {
        var frames = FrameBench.FramesArg(args, 600);
        Log.SetSinks();
        using var scratch = new BenchDataFolder("bench-session");
        Console.WriteLine($"session frame bench: 1080 x 1920, drawing included, {frames} frames a task screen");
        Console.WriteLine($"{"task",-16} {"median ms",10} {"p99 ms",10} {"max ms",10} {"bytes/frame",12}");
        foreach (var kind in Kinds)
        {
            var r = Measure(kind, frames);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{kind,-16} {r.MedianMs,10:F2} {r.P99Ms,10:F2} {r.MaxMs,10:F2} {r.BytesPerFrame,12:F0}"));
        }
        return 0;
    }

    private static FrameBench.Result Measure(TaskType kind, int frames)
    {
        var host = new HeadlessHost(profile: ScreenProfile.Phone);
        BrambloEnglish.Program.RegisterScenes(host.World);
        host.Boot([typeof(BrambloEnglish.Program).Assembly], NB_AppSetup.SCENE_LEARNSESSION);
        using var drawing = new UIFrameSource(host.World);
        host.FrameSource = drawing;
        for (var i = 0; i < 30; i++) host.Step();

        NB_Deck_VO? deck = null;
        NB_Deck_IO_local.I.ReadLibraryDeckById("020119animals_1", d => deck = d);
        for (var i = 0; i < 600 && deck is null; i++) host.Step();
        var session = NB_SessionManager_V2.I!;
        session.timeBetweenLMs = 1e6f;
        session.vocabulary = [.. deck!.wordList.Take(6).Select(w => { w.Rank = 1; return new WordToLearn(deck, w); })];
        var entry = session.vocabulary[1];
        var picker = session.taskPicker!;
        session.wtl = picker.wtl = entry;
        session.currentWord = entry.word;
        session.currentBM = picker.BMInit(picker.CreateTaskGameObject(new Task(kind, TaskScreens.TemplateFor(kind), new task00_supervisor())));

        var warm = Stopwatch.StartNew();
        for (var i = 0; i < 180 || warm.Elapsed.TotalSeconds < 2; i++) host.Step();
        return FrameBench.TimeFrames(host, frames);
    }
}
