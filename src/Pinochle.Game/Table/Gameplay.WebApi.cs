namespace Pinochle.Game.Table;

public partial class Gameplay
{
    /// <summary>The table waits for a web API reply at the moment it asks, as if the call were instant: while one is
    /// on its way the table's clock stands still and frames go on drawing.</summary>
    private void HoldForWebApi(Task call)
    {
        if (!call.IsCompleted)
        {
            Scene.WaitFor(0, call, static () => { });
        }
    }
}
