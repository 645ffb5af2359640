public static class GameApp { }
