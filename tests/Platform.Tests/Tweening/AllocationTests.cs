using System.Numerics;
using Morvel.Platform.Scenes;
using Morvel.Platform.Tweening;

namespace Morvel.Platform.Tests.Tweening;

using Scene = Morvel.Platform.Scenes.Scene;

/// <summary>Once the pools are warm, starting, playing and killing tweens allocates nothing.</summary>
public class AllocationTests
{
    private const int Gameplay = 1984;
    private const float Frame = 1f / 60f;

    private static readonly Vector3[] Path =
    [
        new(0f, 1f, 0f), new(1f, 1f, 0f), new(1f, 0f, 0f),
        new(1f, -1f, 0f), new(2f, -1f, 0f), new(2f, 0f, 1f),
    ];

    private readonly Scene _scene = new();
    private readonly Transform[] _transforms;
    private readonly FakeWidget _widget = new();
    /// <summary>
    /// The callbacks are created once and kept in fields, because a lambda that captures this would
    /// allocate a delegate on every round and be counted against the tweens.
    /// </summary>
    private readonly Action _onDone;
    private readonly Action<int> _setInt;
    private readonly Action<float> _setFloat;
    private int _done;
    private int _lastInt;
    private float _lastFloat;
    private Tween _kept;

    public AllocationTests()
    {
        _transforms = new Transform[8];
        for (int i = 0; i < _transforms.Length; i++) _transforms[i] = _scene.CreateObject("piece " + i).Transform;
        _onDone = () => _done++;
        _setInt = v => _lastInt = v;
        _setFloat = v => _lastFloat = v;
    }

    private void StartEverything() => StartEverything(_scene.Tweens, _transforms);

    private void StartEverything(TweenRunner r, Transform[] transforms)
    {
        foreach (Transform t in transforms)
        {
            t.TweenMove(new Vector3(1f, 2f, 3f), 0.5f).SetEase(Ease.InOutSine).OnComplete(_onDone);
            t.TweenPunchScale(new Vector3(0.3f), 0.4f).SetDelay(0.1f).SetId(Gameplay);
            t.TweenLookAt(new Vector3(5f, 0f, 5f), 0.3f);
            t.TweenLocalRotate(new Vector3(0f, 400f, 0f), 0.6f, RotateMode.Beyond360).SetLoops(2, LoopType.Yoyo);
            r.Timeline()
                .Append(t.TweenScale(1.2f, 0.2f))
                .Join(t.TweenLocalRotate(new Vector3(0f, 90f, 0f), 0.2f, RotateMode.LocalAxisAdd))
                .AppendInterval(0.1f)
                .AppendCallback(_onDone)
                .Append(r.Timeline().Append(t.TweenShakeScale(0.3f, new Vector3(0.2f), 20f)).Append(t.TweenPath(Path, 0.4f, 5)))
                .InsertCallback(0.05f, _onDone)
                .SetId(Gameplay)
                .OnStepComplete(_onDone);
        }
        r.Color(_widget, Color.Black, 0.3f);
        r.Fade(_widget, 0f, 0.3f);
        r.Size(_widget, Vector2.One, 0.3f);
        r.AnchoredPosition(_widget, Vector2.One, 0.3f);
        r.IntValue(0, 100, 0.3f, _setInt);
        _kept = r.FloatValue(0f, 1f, 0.3f, _setFloat).SetAutoKill(false).OnKill(_onDone);
    }

    private void Play(float seconds)
    {
        for (float t = 0f; t < seconds; t += Frame) _scene.Tweens.Update(Frame);
    }

    [Fact]
    public void Starting_updating_and_killing_tweens_allocates_nothing_once_warm()
    {
        // An endless timeline and a kept tween keep running through every round.
        _scene.Tweens.Timeline()
            .Append(_transforms[0].TweenLocalMove(Vector3.UnitY, 0.25f))
            .AppendCallback(_onDone)
            .SetLoops(-1);
        _scene.Tweens.Color(_widget, Color.White, 0.2f).SetLoops(-1, LoopType.Yoyo).SetAutoKill(false);
        for (int round = 0; round < 3; round++)
        {
            StartEverything();
            Play(0.2f);
            _scene.Tweens.Kill(Gameplay);
            Play(2f);
            _kept.Kill();
        }

        // A steady allocation shows in every measured round. A round may also count a one-off: on a
        // loaded machine the runtime can finish compiling a hot method on this thread in the middle
        // of one, and that work is charged to the thread. So the best of three rounds must be clean.
        long starting = -1, running = -1;
        for (int attempt = 0; attempt < 3 && (starting | running) != 0; attempt++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            StartEverything();
            long started = GC.GetAllocatedBytesForCurrentThread() - before;

            before = GC.GetAllocatedBytesForCurrentThread();
            Play(0.2f);
            _scene.Tweens.Kill(Gameplay);
            Play(2f);
            _kept.Kill();
            Play(0.1f);
            long ran = GC.GetAllocatedBytesForCurrentThread() - before;
            if (starting < 0 || started + ran < starting + running) (starting, running) = (started, ran);
        }

        Assert.Equal(0, starting);
        Assert.Equal(0, running);
        Assert.True(_done > 0 && _lastInt == 100 && _lastFloat == 1f);
    }

    [Fact]
    public void A_reserved_runner_starts_and_plays_its_first_tweens_without_allocating()
    {
        // Every path once on another scene first, so that only the fresh runner's own growth is measured.
        StartEverything();
        JoinAll(_scene.Tweens, _transforms);
        Play(1f);

        // As in the case above, the best of three fresh runners must be clean.
        long best = long.MaxValue;
        for (int attempt = 0; attempt < 3 && best != 0; attempt++)
        {
            var fresh = new Scene();
            // More pieces than a lane starts with room for.
            var pieces = new Transform[32];
            for (int i = 0; i < pieces.Length; i++) pieces[i] = fresh.CreateObject("piece " + i).Transform;
            fresh.Tweens.Reserve(alive: 512, ofOneKind: 128, stepsPerTimeline: pieces.Length);

            long before = GC.GetAllocatedBytesForCurrentThread();
            StartEverything(fresh.Tweens, pieces);
            JoinAll(fresh.Tweens, pieces);
            for (float t = 0f; t < 2f; t += Frame) fresh.Tweens.Update(Frame);
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, best);
    }

    /// <summary>
    /// Timelines that existed before the reserve, in the pool then or still playing, get its room
    /// for steps too: otherwise each would grow the first time a long timeline lands on it mid-game.
    /// </summary>
    [Fact]
    public void Timelines_made_before_the_reserve_take_its_steps_without_allocating()
    {
        const int made = 64;
        JoinAll(_scene.Tweens, _transforms);
        Play(1f);

        long best = long.MaxValue;
        for (int attempt = 0; attempt < 3 && best != 0; attempt++)
        {
            var fresh = new Scene();
            var pieces = new Transform[12];
            for (int i = 0; i < pieces.Length; i++) pieces[i] = fresh.CreateObject("piece " + i).Transform;
            for (int i = 0; i < 4; i++) fresh.Tweens.Timeline().AppendInterval(0.1f);
            for (float t = 0f; t < 0.5f; t += Frame) fresh.Tweens.Update(Frame);
            fresh.Tweens.Timeline().AppendInterval(1f);
            fresh.Tweens.Reserve(alive: 512, ofOneKind: made, stepsPerTimeline: pieces.Length);
            for (float t = 0f; t < 2f; t += Frame) fresh.Tweens.Update(Frame);

            // The pool hands out the one that was playing first and the four made earliest last.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < made; i++)
            {
                Timeline timeline = fresh.Tweens.Timeline().AppendInterval(5f);
                if (i == 0 || i >= made - 4)
                    foreach (Transform piece in pieces) timeline.Join(piece.TweenLocalMove(Vector3.UnitX, 0.3f));
            }
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, best);
    }

    /// <summary>One timeline running a move of every piece side by side: more steps than a timeline starts with room for.</summary>
    private static void JoinAll(TweenRunner r, Transform[] transforms)
    {
        Timeline all = r.Timeline();
        foreach (Transform t in transforms) all.Join(t.TweenLocalMove(Vector3.UnitX, 0.3f));
    }
}
