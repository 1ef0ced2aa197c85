using Zorv.Packaging;

// Maintainers' packaging commands; the only one draws the icon files from the game's logo.
const string usage = "Usage: dotnet run --project tools/Zorv.Packaging -- icons FOLDER";
if (args is not ["icons", var folder])
{
    Console.Error.WriteLine(usage);
    return 2;
}
foreach (var path in IconFiles.Write(folder))
{
    Console.WriteLine($"{path}: {new FileInfo(path).Length} bytes");
}
return 0;
