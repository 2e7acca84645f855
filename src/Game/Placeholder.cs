namespace Game; public static class Placeholder {}
