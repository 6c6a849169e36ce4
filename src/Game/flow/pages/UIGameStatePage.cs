using Morvel.Platform.Services;

namespace Morvel.UI;

/// <summary>The page of one game state, which <see cref="UIManager"/> shows when the game enters it.</summary>
public class UIGameStatePage : UIPageFade
{
    /// <summary>The state whose page this is; a page without one (<see cref="GameState.None"/>) refuses to initialise.</summary>
    public GameState GameState { get; set; }

    public override bool Initialize()
    {
        if (!base.Initialize()) return false;
        if (GameState == GameState.None)
        {
            Log.Error("Error in " + SceneObject.Name + ", cannot assign 'None' to Game State value.");
            _initialized = false;
            return false;
        }
        return true;
    }
}
