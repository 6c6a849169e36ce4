/*
 * Holds the board's timing values in fields that JSON fills, and exposes them through get-only
 * properties. The field initializers serve as the defaults: they stand for whatever the JSON
 * omits, and Check reads them from a fresh instance as its fallbacks. Check writes its results
 * back into the fields, so a wait read before it runs is still the raw loaded value.
 */
using System.Text.Json.Serialization;
using Morvel.Platform.Assets;

namespace Morvel.Grid;

/// <summary>The waits of the board rules, and the idle time before a hint, in seconds.</summary>
public sealed class BoardSettings : ISettingsAsset
{
    /// <summary>
    /// System.Text.Json skips non-public fields without JsonInclude; the field names are the JSON
    /// keys unless a naming policy changes them, so a rename loses stored values.
    /// </summary>
    [JsonInclude] internal float delayBeforeMerge = 0.2f;
    [JsonInclude] internal float delayBeforeSolve = 0.2f;
    [JsonInclude] internal float delayAfterMatch = 0.8f;
    [JsonInclude] internal float waitOnWinDetection = 0.5f;
    [JsonInclude] internal float waitOnLoseDetection = 0.5f;
    [JsonInclude] internal float idleTimeBeforeHint = 5f;

    /// <summary>A shorter wait shows the hint while the player is still looking; a longer one is never seen.</summary>
    private const float MinIdleTimeBeforeHint = 1f, MaxIdleTimeBeforeHint = 60f;

    /// <summary>
    /// The serializer prefers this public parameterless constructor over the one with parameters.
    /// </summary>
    public BoardSettings()
    {
    }

    /// <summary>
    /// Stores the values as given; ranges apply only once Check runs.
    /// </summary>
    public BoardSettings(float delayBeforeMerge, float delayBeforeSolve, float delayAfterMatch, float waitOnWinDetection, float waitOnLoseDetection, float idleTimeBeforeHint = 5f)
    {
        this.delayBeforeMerge = delayBeforeMerge;
        this.delayBeforeSolve = delayBeforeSolve;
        this.delayAfterMatch = delayAfterMatch;
        this.waitOnWinDetection = waitOnWinDetection;
        this.waitOnLoseDetection = waitOnLoseDetection;
        this.idleTimeBeforeHint = idleTimeBeforeHint;
    }

    /// <summary>
    /// Ignored so that each wait appears in the JSON once, under its field's name.
    /// </summary>
    [JsonIgnore] public float DelayBeforeMerge => delayBeforeMerge;
    [JsonIgnore] public float DelayBeforeSolve => delayBeforeSolve;
    [JsonIgnore] public float DelayAfterMatch => delayAfterMatch;
    [JsonIgnore] public float WaitOnWinDetection => waitOnWinDetection;
    [JsonIgnore] public float WaitOnLoseDetection => waitOnLoseDetection;

    /// <summary>How long the board stays at rest and untouched before the hint shows a chain.</summary>
    [JsonIgnore] public float IdleTimeBeforeHint => idleTimeBeforeHint;

    public void Check(SettingsCheck check)
    {
        var defaults = new BoardSettings();
        delayBeforeMerge = check.Seconds(nameof(delayBeforeMerge), delayBeforeMerge, defaults.delayBeforeMerge);
        delayBeforeSolve = check.Seconds(nameof(delayBeforeSolve), delayBeforeSolve, defaults.delayBeforeSolve);
        delayAfterMatch = check.Seconds(nameof(delayAfterMatch), delayAfterMatch, defaults.delayAfterMatch);
        waitOnWinDetection = check.Seconds(nameof(waitOnWinDetection), waitOnWinDetection, defaults.waitOnWinDetection);
        waitOnLoseDetection = check.Seconds(nameof(waitOnLoseDetection), waitOnLoseDetection, defaults.waitOnLoseDetection);
        // Passes explicit bounds of 1 to 60 seconds; the default, 5, must stay between them.
        idleTimeBeforeHint = check.Within(nameof(idleTimeBeforeHint), idleTimeBeforeHint, MinIdleTimeBeforeHint, MaxIdleTimeBeforeHint, defaults.idleTimeBeforeHint);
    }
}
