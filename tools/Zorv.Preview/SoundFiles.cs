using Zorv.Game.Audio;

namespace Zorv.Preview;

/// <summary>Writes every game clip as a WAVE file into a folder, to listen to them one by one.</summary>
internal static class SoundFiles
{
    public static int Run(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var clip in GameClips.Synthesise().All)
        {
            var path = Path.Combine(folder, clip.Name + ".wav");
            File.WriteAllBytes(path, clip.ToWave());
            Console.WriteLine($"{path}  {clip.Length:0.00} s");
        }
        return 0;
    }
}
