namespace Quorvantel.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Quorvantel: the desktop window is not part of this build.");
        return 0;
    }
}
