namespace Brannoch.Desktop.Tests; public class Placeholder { }
