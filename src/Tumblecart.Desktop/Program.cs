Console.WriteLine("Tumblecart");
