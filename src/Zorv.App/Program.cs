Console.WriteLine("Zorv Runner: the game window is not built yet; run the tests with 'dotnet test'.");
return 0;
