namespace Brannoch.Game.Tests; public class Placeholder { }
