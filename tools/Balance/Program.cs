Console.WriteLine("balance");
