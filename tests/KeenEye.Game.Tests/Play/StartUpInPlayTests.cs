namespace KeenEye.Game.Tests.Play;

public sealed class StartUpInPlayTests
{
    [Fact]
    public void TheWholeGameStartsAsTheRoundsVersionTwoAndOpensOnTheLobby()
    {
        using var game = new GameHost().StartUp();

        // The round controller sets the version when it is created; the start-up logs it.
        Assert.True(game.Host.Log.HasInfo("Game version: 2"), string.Join("\n", game.Host.Log.Infos));
        Assert.Equal(1f, game.Manager.LobbyMap!.Alpha);
        Assert.False(game.NoInternetShown);
        Assert.False(game.Manager.IsGame);
        Assert.Equal(-1, game.Manager.mData.lastLevel);
    }
}
