using Morvel;
using Morvel.Grid;
using Morvel.Platform.Audio;
using Morvel.Platform.Scenes;
using Morvel.Platform.UI;

/// <summary>
/// Turns what the game announces into sounds: the rules raise their events and never call the
/// audio themselves. Also starts the music on the home screen and in levels, and stops it on the
/// end screens so the fanfare or the sting is heard on its own.
/// </summary>
public sealed class GameSounds : Component
{
    /// <summary>Up a major scale, one step per arrow, topping out two octaves up.</summary>
    private static readonly int[] ScaleSteps = [0, 2, 4, 5, 7, 9, 11, 12, 14, 16, 17, 19, 21, 23, 24];

    public IAudio audio = new SilentAudio();

    /// <summary>The coin counter's controller, whose spawners report coins arriving; none in a world without coins.</summary>
    public UIFlyingObjController? coins;

    private Action<EntitySelection>? _selectionChanged;
    private Action<IReadOnlyList<Entity>, Entity?>? _mergeStart;
    private Action<EntityMatchData>? _matchStart;
    private Action<Entity>? _hit;
    private Action<Entity>? _despawned;
    private LevelController.LevelInfoDelegate? _outOfMoves;
    private Action<GameState>? _stateChanged;
    private Action<Button>? _buttonClicked;
    private Action<FlyingObj>? _coinArrived;

    private EntitySelection? _selection;
    private int _chainLength;
    private bool _cutThisFrame;

    /// <summary>The pitch of the sound of the arrow that makes a chain <paramref name="length"/> long.</summary>
    public static float ChainPitch(int length)
    {
        int step = ScaleSteps[Math.Clamp(length - 1, 0, ScaleSteps.Length - 1)];
        return MathF.Pow(2f, step / 12f);
    }

    public static SoundId ShotSound(EntityType firing) => firing switch
    {
        EntityType.ForwardArrow => SoundId.ShotForward,
        EntityType.MirrorArrow => SoundId.ShotMirror,
        EntityType.PlusArrow => SoundId.ShotPlus,
        _ => SoundId.ShotArrow,
    };

    /// <summary>The sound of a piece leaving the board after a hit, if it makes one; a fired arrow's shot has already sounded.</summary>
    public static SoundId? BreakSound(EntityType piece) => piece switch
    {
        EntityType.BoxSimple or EntityType.BoxGravity => SoundId.BoxBreakPlain,
        EntityType.BoxHard => SoundId.BoxBreakHard,
        EntityType.BoxInfinite => SoundId.BoxBreakInfinite,
        EntityType.Cloud => SoundId.Cloud,
        _ => null,
    };

    protected override void OnEnabled()
    {
        _selectionChanged ??= OnSelectionChanged;
        _mergeStart ??= (_, _) => audio.Play(SoundId.Merge);
        _matchStart ??= OnMatchStart;
        _hit ??= OnHit;
        _despawned ??= OnDespawned;
        _outOfMoves ??= (_, _) => audio.Play(SoundId.OutOfMovesOffer);
        _stateChanged ??= OnGameStateChanged;
        _buttonClicked ??= _ => audio.Play(SoundId.ButtonPress);
        _coinArrived ??= _ => audio.Play(SoundId.CoinArrived);
        EntitySelection.OnChanged += _selectionChanged;
        LevelController.OnMergeStart += _mergeStart;
        LevelController.OnMatchStart += _matchStart;
        Entity.OnHit += _hit;
        LevelController.OnEntityDespawned += _despawned;
        LevelController.OutOfMoves += _outOfMoves;
        GameManager.GameStateChanged += _stateChanged;
        Button.AnyClicked += _buttonClicked;
        if (coins?.flyingObjSpawner is { } spawner) spawner.FlyingObjArrivedToUI += _coinArrived;
        if (coins?.endWinFlyingObjSpawner is { } winSpawner) winSpawner.FlyingObjArrivedToUI += _coinArrived;
    }

    protected override void OnDisabled()
    {
        EntitySelection.OnChanged -= _selectionChanged;
        LevelController.OnMergeStart -= _mergeStart;
        LevelController.OnMatchStart -= _matchStart;
        Entity.OnHit -= _hit;
        LevelController.OnEntityDespawned -= _despawned;
        LevelController.OutOfMoves -= _outOfMoves;
        GameManager.GameStateChanged -= _stateChanged;
        Button.AnyClicked -= _buttonClicked;
        if (coins?.flyingObjSpawner is { } spawner) spawner.FlyingObjArrivedToUI -= _coinArrived;
        if (coins?.endWinFlyingObjSpawner is { } winSpawner) winSpawner.FlyingObjArrivedToUI -= _coinArrived;
        audio.StopMusic();
    }

    protected override void OnUpdate() => _cutThisFrame = false;

    private void OnSelectionChanged(EntitySelection selection)
    {
        int length = selection.ItemCount;
        int before = ReferenceEquals(selection, _selection) ? _chainLength : 0;
        _selection = selection;
        _chainLength = length;
        if (length > before)
        {
            audio.Play(SoundId.ArrowAdded, ChainPitch(length));
        }
        else if (length < before && length > 0 && !_cutThisFrame)
        {
            // A cut back takes its arrows off one by one; it is heard once.
            _cutThisFrame = true;
            audio.Play(SoundId.ChainCut);
        }
    }

    private void OnMatchStart(EntityMatchData match)
    {
        if (match.StartEntity is { } firing) audio.Play(ShotSound(firing.Type));
    }

    private void OnHit(Entity entity) =>
        audio.Play(entity.Type == EntityType.BoxInfinite ? SoundId.BoxBreakInfinite : SoundId.Hit);

    private void OnDespawned(Entity entity)
    {
        if (BreakSound(entity.Type) is { } sound) audio.Play(sound);
    }

    private void OnGameStateChanged(GameState state)
    {
        switch (state)
        {
            case GameState.Home:
            case GameState.InGame:
                audio.PlayMusic();
                break;
            case GameState.EndWin:
                audio.StopMusic();
                audio.Play(SoundId.WinFanfare);
                break;
            case GameState.EndLose:
                audio.StopMusic();
                audio.Play(SoundId.LoseSting);
                break;
        }
    }
}
