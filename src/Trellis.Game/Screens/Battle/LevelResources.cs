using Trellis.Engine.Scenes;

namespace Trellis.Game.Screens.Battle;

/// <summary>What a finished battle leaves behind that the next level must not find: the prediction scene.</summary>
public static class LevelResources
{
    /// <summary>The scene the trajectory preview may load beside the level.</summary>
    public const string PredictionScene = "Prediction";

    /// <summary>Unloads the prediction scene when it is loaded.</summary>
    public static void Clean()
    {
        if (SceneManager.GetSceneByName(PredictionScene) is not null)
        {
            SceneManager.UnloadSceneAsync(PredictionScene);
        }
    }
}
