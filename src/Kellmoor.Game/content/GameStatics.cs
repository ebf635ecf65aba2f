/// <summary>The one reset point for the game's process-wide state, so each test starts as a fresh process would.</summary>
internal static class GameStatics
{
    public static void Reset()
    {
        GameLogic.ResetStatics();
        LevelGenerator.ResetStatics();
        GlobalPlayerState.ResetStatics();
        CloudSaveListener.ResetStatics();
        SkinHelper.ResetStatics();
        MusicPlayer.ResetStatics();
        MenuManager.ResetStatics();
        TreasurePool.ResetStatics();
        TavernDoor.ResetStatics();
        Boulder.ResetStatics();
        TreasureChest.ResetStatics();
        VantoroGames.Promotion.PromotionManager.ResetStatics();
        AdNetworkManager.ResetStatics();
        PositionTween.ResetStatics();
        OutlinePrePass.ResetStatics();
        DailyRun.ResetStatics();
    }
}
