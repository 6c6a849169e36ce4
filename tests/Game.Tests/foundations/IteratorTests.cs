/*
 * Checks the routines that call back once per step or per element, spread over frames by a wait
 * time. The Run helper starts a routine on a scene of its own, ticks that scene and notes the
 * frame number of the steps and of the end callback. The tests compare those frames with a
 * schedule, or check the order of elements, the release of the sequence and the refusal of missing
 * arguments.
 */
using Morvel.Platform.Scenes;
using Morvel.Platform.Services;
using Morvel.Platform.Timing;

namespace Morvel.Arrows.Tests.Foundations;

public class IteratorTests
{
    private const float Frame = FrameClock.NominalFrameTime;

    /// <summary>
    /// Holds one scene and the record of one routine. Use a new one per routine, since the frame
    /// count and the step list carry on from whatever ran before.
    /// </summary>
    private sealed class Run
    {
        public readonly Scene Scene = new();
        public readonly List<long> StepFrames = [];
        /// <summary>
        /// Stays null until the end callback runs, which tells "not called" apart from an end on
        /// frame 0.
        /// </summary>
        public long? EndFrame;

        public void OnStep() => StepFrames.Add(Scene.Clock.FrameCount);
        public void OnEnd() => EndFrame = Scene.Clock.FrameCount;

        /// <summary>Steady frames at the nominal rate keep the smoothed frame time exactly one frame.</summary>
        public RoutineHandle StartAndRun(Func<FrameClock, System.Collections.IEnumerator> routine, int frames = 20)
        {
            // Start already runs the routine up to its first wait, before a tick. That is why
            // steps can be recorded on frame 0.
            RoutineHandle handle = Scene.Routines.Start(routine(Scene.Clock));
            // The frame limit keeps a routine that does not finish from hanging the test; its
            // handle is then still running, which the caller can check.
            for (int i = 0; i < frames && handle.IsRunning; i++) Scene.Tick(Frame);
            return handle;
        }
    }

    // Times are in frames. Values stay clear of whole frames, so float rounding cannot decide a row.
    public static TheoryData<int, float, float, float, long[], long> Schedules => new()
    {
        // steps, wait per step, delay before, delay on end, frame of each step, frame of the end callback
        { 3, 0f, 0f, 0f, [0, 0, 0], 0 },
        { 0, 0.5f, 0f, 0f, [], 0 },
        { 6, 0.3f, 0f, 0f, [0, 0, 0, 0, 1, 1], 1 },
        { 5, 1.3f, 0f, 0f, [0, 1, 2, 3, 5], 6 },
        { 2, 0f, 2.5f, 1.2f, [3, 3], 4 },
        { 2, 1.3f, 2.5f, 0f, [3, 4], 5 },
    };

    /// <summary>
    /// Without delays, step n (from 0) falls on the whole part of n times the wait. At 1.3 frames
    /// the steps are due at 0, 1.3, 2.6, 3.9 and 5.2, so on frames 0, 1, 2, 3 and 5, with the end
    /// at 6.5 on frame 6. The carried fractions cause the jump from 3 to 5. At 0.3 frames, four
    /// steps fit into frame 0. A delay of 2.5 frames holds the first step until frame 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Schedules))]
    public void Steps_are_paced_by_their_budget_against_the_frame_time_carrying_the_remainder(
        int count, float waitFrames, float delayBeforeFrames, float delayOnEndFrames, long[] stepFrames, long endFrame)
    {
        var run = new Run();
        // The table counts in frames, so its values are multiplied by the length of one frame to
        // get the times the settings expect.
        var settings = new IteratorSettings(waitFrames * Frame, delayBeforeFrames * Frame, delayOnEndFrames * Frame);
        var indices = new List<int>();

        RoutineHandle handle = run.StartAndRun(clock => Iterator.Iterate(clock, count, settings, i => { indices.Add(i); run.OnStep(); }, run.OnEnd));

        Assert.Equal(stepFrames, run.StepFrames);
        Assert.Equal(Enumerable.Range(0, count), indices);
        // With a count of zero there is neither a step nor a wait, but the end callback still
        // comes, on frame 0.
        Assert.Equal(endFrame, run.EndFrame);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Sequences_are_walked_in_order_with_or_without_a_running_index()
    {
        string[] words = ["a", "b", "c"];
        var settings = new IteratorSettings(1.3f * Frame);

        var plain = new Run();
        var seen = new List<string>();
        plain.StartAndRun(clock => Iterator.IterateOn(clock, words, settings, (string word) => { seen.Add(word); plain.OnStep(); }, plain.OnEnd));

        // A separate run has its own clock starting at 0, so the frames of the two overloads can
        // be compared directly.
        var indexed = new Run();
        var pairs = new List<(string, int)>();
        indexed.StartAndRun(clock => Iterator.IterateOn(clock, words, settings, (string word, int index) => { pairs.Add((word, index)); indexed.OnStep(); }, indexed.OnEnd));

        Assert.Equal(words, seen);
        Assert.Equal([("a", 0), ("b", 1), ("c", 2)], pairs);
        Assert.Equal([0L, 1, 2], plain.StepFrames);
        Assert.Equal(plain.StepFrames, indexed.StepFrames);
        // The wait also applies after the last element: 3 * 1.3 = 3.9, so the end comes on frame 3
        // and not together with the last step on frame 2.
        Assert.Equal(3, plain.EndFrame);
        Assert.Equal(3, indexed.EndFrame);
    }

    /// <summary>
    /// The finally block runs when the loop has finished or when the enumerator is disposed part
    /// way through it. As an iterator method, none of its body runs before the first MoveNext.
    /// </summary>
    private sealed class TrackedSequence(int count) : IEnumerable<int>
    {
        public bool Disposed { get; private set; }

        public IEnumerator<int> GetEnumerator()
        {
            try
            {
                for (int i = 0; i < count; i++) yield return i;
            }
            finally
            {
                Disposed = true;
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }

    [Fact]
    public void The_sequence_is_released_when_the_iteration_ends()
    {
        var sequence = new TrackedSequence(3);
        var run = new Run();

        run.StartAndRun(clock => Iterator.IterateOn(clock, sequence, new IteratorSettings(1.3f * Frame), (int _) => run.OnStep(), run.OnEnd));

        Assert.Equal(3, run.StepFrames.Count);
        Assert.True(sequence.Disposed);
    }

    /// <summary>
    /// Compared as whole strings, so a change of wording in the logged errors must be made here
    /// too.
    /// </summary>
    private const string NoCallback = "onIteration parameter is null. No point of iterating without a callback.";
    private const string NoSequence = "Cannot iterate over null IEnumerable";

    public static TheoryData<string, string> Refusals => new()
    {
        { "Iterate without a callback", NoCallback },
        { "IterateOn without a callback", NoCallback },
        { "IterateOn with index without a callback", NoCallback },
        { "IterateOn without a sequence", NoSequence },
        { "IterateOn with index without a sequence", NoSequence },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_missing_callback_or_sequence_is_logged_and_ends_without_the_end_callback(string call, string error)
    {
        // The capture has to be in place before the routine starts, because the refusal is logged
        // during the start.
        using var log = Log.Capture();
        var run = new Run();
        var settings = new IteratorSettings(0f);
        int[] items = [1, 2];

        // With zero frames nothing is ticked, so the refusal must come from the start alone. A
        // bare null says nothing about its type: the casts choose the overload, and the typed
        // lambda parameters supply the element type when the sequence is null.
        RoutineHandle handle = run.StartAndRun(clock => call switch
        {
            "Iterate without a callback" => Iterator.Iterate(clock, 2, settings, null, run.OnEnd),
            "IterateOn without a callback" => Iterator.IterateOn(clock, items, settings, (Action<int>?)null, run.OnEnd),
            "IterateOn with index without a callback" => Iterator.IterateOn(clock, items, settings, (Action<int, int>?)null, run.OnEnd),
            "IterateOn without a sequence" => Iterator.IterateOn(clock, null, settings, (int _) => run.OnStep(), run.OnEnd),
            "IterateOn with index without a sequence" => Iterator.IterateOn(clock, null, settings, (int _, int _) => run.OnStep(), run.OnEnd),
            _ => throw new ArgumentException(call),
        }, frames: 0);

        Assert.Equal([error], log.Errors);
        Assert.False(handle.IsRunning);
        Assert.Empty(run.StepFrames);
        // OnEnd was passed in all five calls, so null here means that a refused iteration does not
        // report an end.
        Assert.Null(run.EndFrame);
    }
}
