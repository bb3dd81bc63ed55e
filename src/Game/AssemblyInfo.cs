namespace CatHop;
