namespace KeenEye.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("KeenEye");
        return 0;
    }
}
