using Trellis.Engine.Core;

namespace Trellis.Game.Content.Views;

/// <summary>Registers the daily rewards, the daily quest, the notice banner and the rewards window with their pictures.</summary>
public static class ProgressionViews
{
    public static void Register(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ProgressionSprites.Register(runtime);
        var rewardItem = RewardsWindowViewBuilder.Register(runtime);
        DailyQuestViewBuilder.Register(runtime, rewardItem);
        DailyRewardsViewBuilder.Register(runtime);
        QuestNotificationViewBuilder.Register(runtime);
    }
}
