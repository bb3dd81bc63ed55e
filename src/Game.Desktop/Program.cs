Console.WriteLine("game placeholder");
