namespace Lantern.Game; internal static class GameInfo { }
