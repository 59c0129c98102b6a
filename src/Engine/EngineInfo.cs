namespace Lantern.Engine; internal static class EngineInfo { }
