Console.WriteLine("server placeholder");
