using Trellis.Engine.Core;
using Trellis.Framework.Core;
using Trellis.Game.Shell.Ui;

namespace Trellis.Game.Screens.Battle;

/// <summary>Opens the gain popup with one of two cell sets, for trying its layouts; works only in a debug run.</summary>
public sealed class GainUIDebug : Component
{
    public GainCellData[] cellsData = Array.Empty<GainCellData>();

    public GainCellData[] cellsData2 = Array.Empty<GainCellData>();

    public void OpenView1() => Open(cellsData);

    public void OpenView2() => Open(cellsData2);

    private static void Open(GainCellData[] data)
    {
        if (!Runtime.IsDebug || KivEngine.Get<Menu>()?.Get<GainController>() is not { } gain)
        {
            return;
        }

        gain.SetData(data).Show();
    }
}
